/*
 * Turns the live engine scene into the lists and settings of a RenderFrame for one camera. Collect
 * fills in camera, sky and light, then walks the live objects once: particles are added directly,
 * static opaque lit meshes become sources for merging, and the rest become single draw items. The
 * merged batches are kept between calls and rebuilt when a hash over the static pieces changes. A
 * second piece of carried state, last call's placements, tells resting items from moving ones.
 * Meshes and textures come from the shared GpuResources, while the batches belong to this
 * collector.
 */
using System.Numerics;
using Cratewise.Engine;
using EngineColor = Cratewise.Engine.Color;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Reads the engine's scene each frame into a <see cref="RenderFrame"/>: camera, sun, sky, meshes and
/// particles. Never-moving meshes are merged, and merged again only when that set changes.
/// </summary>
public sealed class SceneCollector(GpuResources gpu) : IDisposable
{
    /// <summary>The sun when a scene has no light of its own: warm, 50 degrees up, from the front left.</summary>
    private static readonly Quaternion DefaultSun = Quat.Euler(50f, 35f, 0f);
    private const float ShadowStrength = 0.75f;
    // How far up from a piece its owner is looked for, to tell the pieces that show through what hides them.
    private const int SilhouetteDepth = 6;

    private readonly List<StaticBatcher.Source> staticSources = [];
    // Where each placed mesh stood last frame, to tell the resting ones (a crate waiting to be pushed) from
    // the moving ones.
    private Dictionary<MeshRenderer, Matrix4x4> lastPlaced = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled during Collect, then swapped with lastPlaced, so two dictionaries serve all frames
    /// without new allocations.
    /// </summary>
    private Dictionary<MeshRenderer, Matrix4x4> placedNow = new(ReferenceEqualityComparer.Instance);
    private List<StaticBatch> batches = [];
    /// <summary>
    /// An empty static set hashes to 0, so starting at -1 sends the first Collect through Build
    /// even when nothing is static.
    /// </summary>
    private long batchedSignature = -1;

    /// <summary>The cameras that draw to the screen, back to front.</summary>
    public static List<Camera> ScreenCameras(Engine.Engine engine)
    {
        var cameras = new List<Camera>();
        foreach (var go in engine.LiveObjects())
        {
            if (!go.activeInHierarchy)
                continue;
            var camera = go.GetComponent<Camera>();
            if (camera != null && camera.enabled && camera.targetTexture == null)
                cameras.Add(camera);
        }
        // Lower depth draws first. The sort is not stable, so cameras of equal depth have no
        // guaranteed order.
        cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        return cameras;
    }

    /// <summary>
    /// Overwrites the given frame. Its batches and meshes are borrowed: a later Collect may dispose
    /// them, so the frame should be drawn before the next one is collected.
    /// </summary>
    public void Collect(Engine.Engine engine, Camera camera, RenderFrame frame)
    {
        frame.Clear();
        var t = camera.transform;
        frame.Camera = new CameraView(DrawSpace.Point(t.position), DrawSpace.Direction(t.forward), DrawSpace.Direction(t.up),
            camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane);
        frame.Background = ToVector(camera.backgroundColor);
        var sky = engine.Rendering.skybox;
        // Otherwise Sky stays null from Clear, and Background is all the frame carries.
        if (camera.clearFlags == CameraClearFlags.Skybox && sky != null)
            frame.Sky = new SkyGradient(ToVector(sky.top), ToVector(sky.horizon));

        var ambient = engine.Rendering.ambientLight;
        var ambientColor = new Vector3(ambient.r, ambient.g, ambient.b) * engine.Rendering.ambientIntensity;
        var sun = FindSun(engine);
        var sunForward = sun != null ? sun.transform.forward : Vector3.Transform(Vector3.UnitZ, DefaultSun);
        var sunColor = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : new Vector3(1f, 0.95f, 0.88f);
        // A light's forward is the way its rays travel; negated, it points from the surface to the
        // light.
        frame.Light = new LightSetup(DrawSpace.Direction(-Vector3.Normalize(sunForward)), sunColor, ambientColor);
        frame.Preset = RenderPreset.For(engine.Rendering.qualityLevel);
        // A scene without a sun counts as casting shadows. With no sun, High gives 0.75, while
        // Medium, whose map size is 0, gives 0.
        var shadows = frame.Preset.ShadowMapSize > 0 && (sun == null || sun.shadows != LightShadows.None);
        frame.ShadowStrength = shadows ? ShadowStrength : 0f;

        staticSources.Clear();
        var signature = new HashCode();
        foreach (var go in engine.LiveObjects())
        {
            // Each layer is one bit of the mask: layer 3 is bit value 8, so a mask of 5 (layers 0
            // and 2) skips it.
            if (!go.activeInHierarchy || (camera.cullingMask & (1 << go.layer)) == 0)
                continue;
            // Handled before the mesh checks, so an object with particles but no mesh still shows
            // them.
            var particles = go.GetComponent<ParticleSystem>();
            if (particles != null && particles.particleCount > 0)
                AddParticles(particles, frame);
            var renderer = go.GetComponent<MeshRenderer>();
            if (renderer == null || !renderer.enabled)
                continue;
            var mesh = go.GetComponent<MeshFilter>()?.mesh;
            if (mesh == null || mesh.vertices.Length == 0)
                continue;
            var material = renderer.material;
            var color = material != null ? ToVector(material.color) : Vector4.One;
            var emission = material != null ? new Vector3(material.emission.r, material.emission.g, material.emission.b) : Vector3.Zero;
            // Asked for on every visit, static pieces included: that keeps the texture from being
            // swept as unused, and a new id after a re-upload changes the signature below.
            var texture = gpu.Texture(material?.mainTexture);
            var smoothness = material?.smoothness ?? DrawItem.DefaultSmoothness;
            var world = DrawSpace.Transform(go.transform.localToWorldMatrix);
            // An alpha under 0.999 makes a piece transparent even if its material does not say so;
            // the margin absorbs rounding near 1.
            var transparent = material is { transparent: true } || color.W < 0.999f;
            var unlit = material is { unlit: true };
            // Static pieces that are transparent or unlit are not merged; they go on to be drawn
            // on their own.
            if (go.isStatic && !transparent && !unlit)
            {
                staticSources.Add(new StaticBatcher.Source(gpu.Source(mesh), world, color, emission, texture, renderer.castShadows, smoothness));
                // HashCode depends on the order of the calls, so the same pieces visited in
                // another order also give a new signature and a new merge.
                signature.Add(mesh.id);
                signature.Add(mesh.version);
                signature.Add(color);
                signature.Add(emission);
                signature.Add(smoothness);
                signature.Add(texture);
                signature.Add(world.Translation);
                continue;
            }
            var gpuMesh = gpu.Mesh(mesh);
            if (gpuMesh == null)
                continue;
            // Exact equality with the previous Collect: any movement, or a renderer not placed in
            // that call, counts as not resting.
            var resting = lastPlaced.TryGetValue(renderer, out var before) && before == world;
            placedNow[renderer] = world;
            var item = new DrawItem(gpuMesh, world, color, emission, texture, renderer.castShadows && !transparent && !unlit, unlit, smoothness)
            {
                Resting = resting,
                Silhouette = !transparent && !unlit && ShowsThrough(go.transform),
            };
            (transparent ? frame.Transparent : frame.Opaque).Add(item);
        }

        (lastPlaced, placedNow) = (placedNow, lastPlaced);
        // After the swap this holds the older placements; clearing them drops renderers that have
        // gone and readies it for the next call.
        placedNow.Clear();

        // The hash sits above the low 20 bits and the count is mixed in: a hash of 5 with 3 pieces
        // gives 5242880 ^ 3 = 5242883.
        var hash = staticSources.Count == 0 ? 0 : ((long)signature.ToHashCode() << 20) ^ staticSources.Count;
        if (hash != batchedSignature)
        {
            // The old batches are released before the list is replaced, as nothing else here would
            // free them.
            foreach (var batch in batches)
                batch.Dispose();
            batches = StaticBatcher.Build(staticSources);
            batchedSignature = hash;
        }
        frame.StaticBatches.AddRange(batches);
    }

    /// <summary>
    /// Looks at the piece itself and up to five ancestors, so a marker on a character's root covers
    /// the parts under it to that depth.
    /// </summary>
    private static bool ShowsThrough(Transform piece)
    {
        var t = piece;
        for (var i = 0; i < SilhouetteDepth && t != null; i++, t = t.parent)
        {
            if (t.gameObject.GetComponent<Art.VisibleBehindCover>() != null)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The first enabled directional light in the engine's object order wins; further ones are
    /// ignored. Null makes Collect use the default sun.
    /// </summary>
    private static Light? FindSun(Engine.Engine engine)
    {
        foreach (var go in engine.LiveObjects())
        {
            if (!go.activeInHierarchy)
                continue;
            var light = go.GetComponent<Light>();
            if (light != null && light.enabled && light.type == LightType.Directional)
                return light;
        }
        return null;
    }

    private static void AddParticles(ParticleSystem system, RenderFrame frame)
    {
        var additive = system.settings.additive;
        foreach (var p in system.Particles)
            frame.Particles.Add(new ParticleQuad(DrawSpace.Point(p.position), p.size, ToVector(system.ColorAt(p)), additive));
    }

    private static Vector4 ToVector(EngineColor c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Frees only the batches; the GpuResources passed in is left to its owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var batch in batches)
            batch.Dispose();
        batches.Clear();
    }
}
