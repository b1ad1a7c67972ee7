using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>Everything one 3D view needs, gathered from the scene and already in draw space.</summary>
public sealed class RenderFrame
{
    public CameraView Camera { get; set; }
    public Vector4 Background { get; set; } = new(0.2f, 0.25f, 0.3f, 1f);
    public SkyGradient? Sky { get; set; }
    public LightSetup Light { get; set; } = new(Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.4f)), Vector3.One, new Vector3(0.4f));
    /// <summary>0 draws no shadow map; 1 is full strength.</summary>
    public float ShadowStrength { get; set; }
    /// <summary>How finely the view is drawn: the quality preset's light, shadow map and edges.</summary>
    public RenderPreset Preset { get; set; } = RenderPreset.For(RenderPreset.Medium);
    public List<DrawItem> Opaque { get; } = [];
    public List<DrawItem> Transparent { get; } = [];
    public List<StaticBatch> StaticBatches { get; } = [];
    public List<ParticleQuad> Particles { get; } = [];

    public void Clear()
    {
        Sky = null;
        ShadowStrength = 0f;
        Opaque.Clear();
        Transparent.Clear();
        StaticBatches.Clear();
        Particles.Clear();
    }
}

/// <summary>A camera in draw space.</summary>
public readonly record struct CameraView(
    Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far,
    bool Orthographic = false, float OrthographicSize = 5f);

/// <summary>Sky colours from the top of the view down to the horizon.</summary>
public readonly record struct SkyGradient(Vector4 Top, Vector4 Horizon);

/// <summary>One mesh drawn on its own with a draw-space matrix.</summary>
public readonly record struct DrawItem(
    GpuMesh Mesh, Matrix4x4 World, Vector4 Color, Vector3 Emission, uint Texture, bool CastShadows, bool Unlit = false,
    float Smoothness = DrawItem.DefaultSmoothness)
{
    /// <summary>Stood where it is, as it is, since the frame before: its shadow can be kept from frame to frame.</summary>
    public bool Resting { get; init; }

    /// <summary>Shows as an outline where something nearer hides it (the character behind a crate).</summary>
    public bool Silhouette { get; init; }

    /// <summary>The engine material's own default: a soft, small highlight.</summary>
    public const float DefaultSmoothness = 0.3f;
}

/// <summary>A camera-facing square of a particle effect.</summary>
public readonly record struct ParticleQuad(Vector3 Position, float Size, Vector4 Color, bool Additive = false);
