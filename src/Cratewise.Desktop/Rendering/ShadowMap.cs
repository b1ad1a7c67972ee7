using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Depth seen from the sun, rendered into a depth texture before the main pass, in three layers so that each
/// frame redraws only what moves. The never-moving level is drawn into a map of its own only when it or the
/// sun changes; the things at rest (crates waiting to be pushed, a closed door) are added to a copy of it only
/// when one of them starts or stops moving; each frame copies that and draws the moving things on top.
/// </summary>
public sealed unsafe partial class ShadowMap : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8;
    const uint DrawFramebuffer = 0x8CA9;
    const int DepthBufferBit = 0x100;

    readonly Shader depthShader;
    readonly int mvpLocation;
    readonly uint framebuffer;
    readonly uint staticFramebuffer;
    readonly uint restingFramebuffer;
    long staticKey = long.MinValue;
    long restingKey = long.MinValue;

    public uint DepthTexture { get; }
    public int Size { get; }
    public bool Valid { get; }
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public ShadowMap(int size)
    {
        Size = size;
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        mvpLocation = Raylib.GetShaderLocation(depthShader, "mvp");
        (framebuffer, DepthTexture) = DepthTarget(size);
        (staticFramebuffer, _) = DepthTarget(size);
        (restingFramebuffer, _) = DepthTarget(size);
        Valid = framebuffer != 0 && staticFramebuffer != 0 && restingFramebuffer != 0 && depthShader.Id != Rlgl.GetShaderIdDefault();
    }

    static (uint Framebuffer, uint Depth) DepthTarget(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        return complete ? (fbo, depth) : (0u, 0u);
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

    /// <summary>
    /// Draws the casters' depth; the still ones are redrawn only when <paramref name="stillKey"/> changes, the
    /// resting ones only when it or <paramref name="restKey"/> does. Restores the target and viewport it found.
    /// </summary>
    public void Render(IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> still, long stillKey,
        IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> resting, long restKey,
        IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> moving, int restoreWidth, int restoreHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableShader(depthShader.Id);
        Rlgl.Viewport(0, 0, Size, Size);

        if (stillKey != staticKey)
        {
            Rlgl.EnableFramebuffer(staticFramebuffer);
            Rlgl.ClearScreenBuffers();
            Draw(still);
            staticKey = stillKey;
            restingKey = long.MinValue;
        }
        if (restKey != restingKey)
        {
            Copy(staticFramebuffer, restingFramebuffer);
            Draw(resting);
            restingKey = restKey;
        }
        Copy(restingFramebuffer, framebuffer);
        Draw(moving);

        Rlgl.DisableShader();
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, restoreWidth, restoreHeight);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Copies one layer's depth into another and leaves the copy bound for drawing.</summary>
    void Copy(uint from, uint to)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.EnableFramebuffer(to);
    }

    void Draw(IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> casters)
    {
        foreach (var (mesh, world) in casters)
        {
            Rlgl.SetUniformMatrix(mvpLocation, Matrix4x4.Transpose(world * ViewProjection));
            mesh.Draw();
        }
    }

    // The bundled binding declares this one without its parameters.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY,
        int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        // Unloading a framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadFramebuffer(staticFramebuffer);
        Rlgl.UnloadFramebuffer(restingFramebuffer);
        Raylib.UnloadShader(depthShader);
    }
}
