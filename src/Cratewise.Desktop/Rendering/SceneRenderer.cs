using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Draws one 3D view into the current target: sky, optional shadow pass, opaque, merged static, the outlines of
/// what hides behind them, transparent, then particles. Lives as long as the window's GL context.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// The tint of a piece seen through what hides it: its own colours, brightened and half see-through, so its
    /// eyes and the way it faces still show.
    /// </summary>
    private static readonly Vector4 SilhouetteTint = new(1.5f, 1.45f, 1.7f, 0.55f);

    // Five builds of the lighting program: merged or placed geometry, with or without the shadow lookup, and
    // placed pieces lit at their corners.
    private readonly LitShader?[] programs = new LitShader?[5];
    private readonly List<DrawItem> silhouettes = [];
    private ShadowMap? shadowMap;
    private readonly List<(GpuMesh, Matrix4x4)> stillCasters = [];
    private readonly List<(GpuMesh, Matrix4x4)> restingCasters = [];
    private readonly List<(GpuMesh, Matrix4x4)> movingCasters = [];
    private readonly List<(float Distance, DrawItem Item)> sortedTransparent = [];
    private readonly List<(float Distance, DrawItem Item)> sortedOpaque = [];
    private readonly List<(float Distance, StaticBatch Batch)> sortedBatches = [];
    private static readonly Comparison<(float Distance, DrawItem Item)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<(float Distance, DrawItem Item)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(float Distance, StaticBatch Batch)> NearestBatchFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    public bool ShadowsAvailable => shadowMap?.Valid ?? true;
    public int LastDrawCalls { get; private set; }
    public int LastVertices { get; private set; }

    public SceneRenderer()
    {
        if (!Program(staticGeometry: false, shadows: false).Valid)
            throw new InvalidOperationException("the lighting shader did not compile (see the log above)");
    }

    public void Render(RenderFrame frame, int width, int height)
    {
        LastDrawCalls = 0;
        LastVertices = 0;
        var shadowStrength = frame.Preset.ShadowMapSize > 0 ? frame.ShadowStrength : 0f;
        var lightViewProjection = Matrix4x4.Identity;
        if (shadowStrength > 0f && ShadowsAvailable)
        {
            if (shadowMap != null && shadowMap.Size != frame.Preset.ShadowMapSize)
            {
                shadowMap.Dispose();
                shadowMap = null;
            }
            shadowMap ??= new ShadowMap(frame.Preset.ShadowMapSize);
            if (shadowMap.Valid)
            {
                RenderShadows(frame, width, height);
                lightViewProjection = shadowMap.ViewProjection;
            }
            else
            {
                shadowStrength = 0f;
            }
        }
        else
        {
            shadowStrength = 0f;
        }

        Raylib.ClearBackground(Colors.ToRaylib(frame.Background));
        // A perspective sky waits until the opaque pieces are down (see DrawSkyBehind), so that the pixels
        // they cover are never painted twice.
        var skyBehind = frame.Sky != null && !frame.Camera.Orthographic;
        if (frame.Sky is { } sky && !skyBehind)
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(sky.Top), Colors.ToRaylib(sky.Horizon));
        Rlgl.DrawRenderBatchActive();

        var camera = frame.Camera;
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = camera.Position,
            Target = camera.Position + camera.Forward,
            Up = camera.Up,
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        });
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());

        // The game's front faces are clockwise on screen (the mirror at the draw boundary keeps the
        // picture, and so the winding, that a left-handed renderer would see): cull OpenGL's front faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var shadows = shadowStrength > 0f;
        var placed = frame.Preset.PixelLight || shadows ? Program(staticGeometry: false, shadows) : CornerLitProgram();
        var merged = Program(staticGeometry: true, shadows);
        var mapSize = shadowMap?.Size ?? frame.Preset.ShadowMapSize;
        merged.Begin(frame.Light, camera.Position, lightViewProjection, mapSize, shadowStrength);
        placed.Begin(frame.Light, camera.Position, lightViewProjection, mapSize, shadowStrength);
        if (shadowStrength > 0f && shadowMap != null)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
        }
        Rlgl.ActiveTextureSlot(0);

        // Opaque things are written, not blended: blending makes the rasterizer read back every pixel.
        Rlgl.DisableColorBlend();
        // The merged level goes first and is handed to the rasterizer at once: the software renderer paints it,
        // most of the frame, on its worker threads while this thread sends the placed pieces. Each part goes
        // nearest first, so that the depth test throws away hidden pixels before they are shaded. Whatever lies
        // outside the view is skipped (its shadow, if any, is already in the map).
        var frustum = new Frustum(viewProjection);
        if (frame.StaticBatches.Count > 0)
        {
            sortedBatches.Clear();
            foreach (var batch in frame.StaticBatches)
            {
                if (frustum.Intersects(batch.BoundsMin, batch.BoundsMax))
                    sortedBatches.Add((DistanceSquaredToBox(camera.Position, batch.BoundsMin, batch.BoundsMax), batch));
            }
            sortedBatches.Sort(NearestBatchFirst);
            merged.Use();
            var drawn = 0;
            foreach (var (_, batch) in sortedBatches)
            {
                // The nearer half goes to the rasterizer while the farther one is being sent.
                if (drawn++ == sortedBatches.Count / 2)
                    OpenGl.StartPainting();
                BindTexture(batch.Texture);
                merged.SetObject(Matrix4x4.Identity, viewProjection, Vector4.One, batch.Emission, smoothness: batch.Smoothness);
                batch.Mesh.Draw();
                LastDrawCalls += batch.Mesh.DrawCalls;
                LastVertices += batch.Mesh.VertexCount;
            }
            placed.Use();
            OpenGl.StartPainting();
        }
        if (frame.Opaque.Count > 0)
        {
            SortInView(frame.Opaque, sortedOpaque, frustum, camera.Position, NearestFirst);
            silhouettes.Clear();
            foreach (var (_, item) in sortedOpaque)
            {
                if (item.Silhouette && OpenGl.CanDrawBehind)
                    silhouettes.Add(item);
                else
                    DrawItem(placed, item, viewProjection);
            }
            if (silhouettes.Count > 0)
                DrawSilhouettes(placed, viewProjection);
        }

        OpenGl.StartPainting();
        if (skyBehind)
        {
            DrawSkyBehind(frame.Sky!.Value, camera, width, height);
            placed.Use();
        }
        Rlgl.EnableColorBlend();
        if (frame.Transparent.Count > 0)
        {
            SortInView(frame.Transparent, sortedTransparent, frustum, camera.Position, FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, item) in sortedTransparent)
                DrawItem(placed, item, viewProjection);
            Rlgl.EnableDepthMask();
        }

        if (shadowStrength > 0f)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();

        if (frame.Particles.Count > 0)
            DrawParticles(frame.Particles, camera);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private LitShader Program(bool staticGeometry, bool shadows)
    {
        var index = (staticGeometry ? 2 : 0) + (shadows ? 1 : 0);
        return programs[index] ??= new LitShader(staticGeometry, shadows, shadowMap?.ComparesWhenSampled ?? false);
    }

    private LitShader CornerLitProgram() => programs[4] ??= new LitShader(staticGeometry: false, shadows: false, cornerLit: true);

    /// <summary>
    /// The pieces that show through what hides them (the character behind a crate): first their parts behind
    /// what is already drawn, tinted and half see-through, then the pieces themselves as usual, which cover the
    /// outline wherever they are in view. Drawn before the pieces, the outline never shows one of their own
    /// parts through another.
    /// </summary>
    private void DrawSilhouettes(LitShader program, in Matrix4x4 viewProjection)
    {
        OpenGl.DrawBehind(true);
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        foreach (var item in silhouettes)
            DrawItem(program, item with { Color = item.Color * SilhouetteTint, Emission = Vector3.Zero, Unlit = true }, viewProjection);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        OpenGl.DrawBehind(false);
        foreach (var item in silhouettes)
            DrawItem(program, item, viewProjection);
    }

    private void DrawItem(LitShader program, in DrawItem item, in Matrix4x4 viewProjection)
    {
        BindTexture(item.Texture);
        program.SetObject(item.World, viewProjection, item.Color, item.Emission, item.Unlit, item.Smoothness);
        item.Mesh.Draw();
        LastDrawCalls += item.Mesh.DrawCalls;
        LastVertices += item.Mesh.VertexCount;
    }

    /// <summary>
    /// The sky gradient as a rectangle filling the view just inside the far plane: the depth test keeps it
    /// to the pixels nothing opaque has covered. A plane facing the camera projects without perspective
    /// distortion, so its colours run down the screen exactly as a flat gradient would.
    /// </summary>
    private void DrawSkyBehind(SkyGradient sky, in CameraView camera, int width, int height)
    {
        var distance = camera.Far * 0.99f;
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * Math.Max(1, width) / Math.Max(1, height) * 1.1f;
        var forward = Vector3.Normalize(camera.Forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Normalize(Vector3.Cross(right, forward));
        var center = camera.Position + forward * distance;
        var top = Colors.ToRaylib(sky.Top);
        var horizon = Colors.ToRaylib(sky.Horizon);
        var seeThrough = top.A < 255 || horizon.A < 255;
        Rlgl.DisableShader();
        if (seeThrough)
            Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Vertex(center - right * halfWidth + up * halfHeight, 0, 0);
        Vertex(center + right * halfWidth + up * halfHeight, 1, 0);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Vertex(center + right * halfWidth - up * halfHeight, 1, 1);
        Vertex(center - right * halfWidth - up * halfHeight, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        if (seeThrough)
            Rlgl.DisableColorBlend();
    }

    private static void SortInView(List<DrawItem> items, List<(float Distance, DrawItem Item)> sorted, in Frustum frustum, Vector3 eye,
        Comparison<(float Distance, DrawItem Item)> order)
    {
        sorted.Clear();
        foreach (var item in items)
        {
            if (InView(frustum, item))
                sorted.Add((Vector3.DistanceSquared(item.World.Translation, eye), item));
        }
        sorted.Sort(order);
    }

    private static bool InView(in Frustum frustum, in DrawItem item)
    {
        var (min, max) = item.Mesh.WorldBounds(item.World);
        return frustum.Intersects(min, max);
    }

    private static float DistanceSquaredToBox(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, min, max));

    private static void BindTexture(uint texture) => Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());

    private void RenderShadows(RenderFrame frame, int width, int height)
    {
        stillCasters.Clear();
        restingCasters.Clear();
        movingCasters.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var key = new HashCode();
        var restKey = new HashCode();
        foreach (var batch in frame.StaticBatches)
        {
            min = Vector3.Min(min, batch.BoundsMin);
            max = Vector3.Max(max, batch.BoundsMax);
            if (batch.CastShadows)
            {
                stillCasters.Add((batch.Mesh, Matrix4x4.Identity));
                key.Add(batch.Id);
            }
        }
        // The level's extent frames the light; without one, whatever moves does.
        var framedByLevel = stillCasters.Count > 0;
        foreach (var item in frame.Opaque)
        {
            if (!framedByLevel)
            {
                var p = item.World.Translation;
                min = Vector3.Min(min, p - Vector3.One);
                max = Vector3.Max(max, p + Vector3.One);
            }
            if (!item.CastShadows)
                continue;
            if (item.Resting)
            {
                restingCasters.Add((item.Mesh, item.World));
                restKey.Add(item.Mesh);
                restKey.Add(item.World);
            }
            else
            {
                movingCasters.Add((item.Mesh, item.World));
            }
        }
        if (stillCasters.Count == 0 && restingCasters.Count == 0 && movingCasters.Count == 0)
            return;
        var center = (min + max) / 2f;
        var radius = Vector3.Distance(min, max) / 2f + (framedByLevel ? 2f : 0f);
        shadowMap!.Fit(frame.Light.ToLight, center, radius);
        key.Add(frame.Light.ToLight);
        key.Add(center);
        key.Add(radius);
        // Only the far sides go into the map, so the lit side of a closed shape never shadows itself.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        shadowMap.Render(stillCasters, key.ToHashCode(), restingCasters, restKey.ToHashCode() ^ ((long)restingCasters.Count << 32),
            movingCasters, width, height);
    }

    private static void DrawParticles(List<ParticleQuad> particles, in CameraView camera)
    {
        var right = Vector3.Normalize(Vector3.Cross(camera.Forward, camera.Up));
        var up = Vector3.Normalize(Vector3.Cross(right, camera.Forward));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var additive in new[] { false, true })
        {
            if (!particles.Exists(p => p.Additive == additive))
                continue;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            foreach (var p in particles)
            {
                if (p.Additive != additive)
                    continue;
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = Colors.ToRaylib(p.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
                Vertex(p.Position - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose()
    {
        shadowMap?.Dispose();
        foreach (var program in programs)
            program?.Dispose();
    }
}
