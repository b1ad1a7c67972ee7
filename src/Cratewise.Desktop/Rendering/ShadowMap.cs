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
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private readonly Shader depthShader;
    private readonly int mvpLocation;
    private readonly uint framebuffer;
    private readonly uint staticFramebuffer;
    private readonly uint restingFramebuffer;
    private long staticKey = long.MinValue;
    private long restingKey = long.MinValue;
    // The texels the moving things were drawn over last frame: only they need the resting layer copied back.
    private (int X0, int Y0, int X1, int Y1)? drawnOver;

    public uint DepthTexture { get; }
    /// <summary>Whether lookups into <see cref="DepthTexture"/> return the filtered comparison rather than the depth.</summary>
    public bool ComparesWhenSampled { get; }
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
        ComparesWhenSampled = DepthTexture != 0 && OpenGl.CompareDepthWhenSampled(DepthTexture);
        Valid = framebuffer != 0 && staticFramebuffer != 0 && restingFramebuffer != 0 && depthShader.Id != Rlgl.GetShaderIdDefault();
    }

    private static (uint Framebuffer, uint Depth) DepthTarget(int size)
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
        var whole = (0, 0, Size, Size);
        if (restKey != restingKey)
        {
            Copy(staticFramebuffer, restingFramebuffer, whole);
            Draw(resting);
            restingKey = restKey;
            drawnOver = whole;
        }
        if (drawnOver is { } stale)
            Copy(restingFramebuffer, framebuffer, stale);
        Rlgl.EnableFramebuffer(framebuffer);
        Draw(moving);
        drawnOver = moving.Count > 0 ? Covered(moving) : null;

        Rlgl.DisableShader();
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, restoreWidth, restoreHeight);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Copies a rectangle of one layer's depth (texels, end exclusive) into another and leaves the copy bound for drawing.</summary>
    private static void Copy(uint from, uint to, (int X0, int Y0, int X1, int Y1) area)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(area.X0, area.Y0, area.X1, area.Y1, area.X0, area.Y0, area.X1, area.Y1, DepthBufferBit);
        Rlgl.EnableFramebuffer(to);
    }

    /// <summary>The texels that the casters' boxes cover in the map, with a texel to spare on every side.</summary>
    private (int X0, int Y0, int X1, int Y1) Covered(IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> casters)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, world) in casters)
        {
            var (boxMin, boxMax) = mesh.WorldBounds(world);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? boxMin.X : boxMax.X, (i & 2) == 0 ? boxMin.Y : boxMax.Y, (i & 4) == 0 ? boxMin.Z : boxMax.Z);
                var clip = Vector4.Transform(new Vector4(corner, 1f), ViewProjection);
                var texel = (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * Size;
                min = Vector2.Min(min, texel);
                max = Vector2.Max(max, texel);
            }
        }
        var x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, Size);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, Size);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, Size);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, Size);
        return (x0, y0, x1, y1);
    }

    private void Draw(IReadOnlyList<(GpuMesh Mesh, Matrix4x4 World)> casters)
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
