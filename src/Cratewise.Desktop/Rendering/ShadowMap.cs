using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Depth seen from the sun, rendered into a depth texture before the main pass. The light's box is fitted
/// around what casts and receives shadows each frame, so a small level gets sharp shadows.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    readonly Shader depthShader;
    readonly int mvpLocation;
    readonly uint framebuffer;

    public uint DepthTexture { get; }
    public int Size { get; }
    public bool Valid { get; }
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public ShadowMap(int size)
    {
        Size = size;
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        mvpLocation = Raylib.GetShaderLocation(depthShader, "mvp");
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(framebuffer) && depthShader.Id != Rlgl.GetShaderIdDefault();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Fits the light's orthographic box around a sphere of the scene.</summary>
    public void Fit(Vector3 toLight, Vector3 center, float radius)
    {
        radius = MathF.Max(radius, 1f);
        var eye = center + toLight * (radius * 2f);
        var up = MathF.Abs(toLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(eye, center, up);
        var projection = Matrix4x4.Transpose(Raymath.MatrixOrtho(-radius, radius, -radius, radius, radius * 0.5f, radius * 3.5f));
        // Snapping the box to whole texels stops shadow edges from crawling as the box follows the scene.
        var origin = Vector3.Transform(Vector3.Zero, view * projection);
        var snapX = MathF.Round(origin.X * Size / 2f) / (Size / 2f) - origin.X;
        var snapY = MathF.Round(origin.Y * Size / 2f) / (Size / 2f) - origin.Y;
        ViewProjection = view * projection * Matrix4x4.CreateTranslation(snapX, snapY, 0f);
    }

    /// <summary>Draws the casters' depth; restores the target and viewport it found.</summary>
    public void Render(IEnumerable<(GpuMesh Mesh, Matrix4x4 World)> casters, int restoreWidth, int restoreHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableShader(depthShader.Id);
        foreach (var (mesh, world) in casters)
        {
            Rlgl.SetUniformMatrix(mvpLocation, Matrix4x4.Transpose(world * ViewProjection));
            mesh.Draw();
        }
        Rlgl.DisableShader();
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, restoreWidth, restoreHeight);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        Raylib.UnloadShader(depthShader);
    }
}
