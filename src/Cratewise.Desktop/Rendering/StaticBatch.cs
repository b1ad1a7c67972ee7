using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>Never-moving meshes sharing a texture and emission, merged into one GPU mesh in draw space.</summary>
public sealed class StaticBatch(GpuMesh mesh, uint texture, Vector3 emission, float smoothness, bool castShadows, Vector3 boundsMin, Vector3 boundsMax)
    : IDisposable
{
    private static int lastId;

    /// <summary>Distinct for every batch ever built, so a rebuilt level is never mistaken for the old one.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);
    public GpuMesh Mesh { get; } = mesh;
    public uint Texture { get; } = texture;
    public Vector3 Emission { get; } = emission;
    public float Smoothness { get; } = smoothness;
    public bool CastShadows { get; } = castShadows;
    public Vector3 BoundsMin { get; } = boundsMin;
    public Vector3 BoundsMax { get; } = boundsMax;

    public void Dispose() => Mesh.Dispose();
}
