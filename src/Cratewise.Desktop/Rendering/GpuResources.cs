/*
 * Keeps three caches keyed by engine object: plain arrays, GPU meshes and textures. A lookup
 * compares the stored version with the object's current one, rebuilds on a difference, and stamps
 * the entry with the frame counter. Mesh uploads by way of Source, so both share one conversion
 * per version. EndFrame advances the counter and periodically sweeps out entries whose stamp is
 * too old. The cache owns what it hands out, so callers must not free a returned mesh or texture
 * id.
 */
using System.Runtime.InteropServices;
using Cratewise.Engine;
using Raylib_cs;
using EngineMesh = Cratewise.Engine.Mesh;
using EngineTexture = Cratewise.Engine.Texture2D;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes and pictures, uploaded on first use and again only when their version
/// changes; what has not been drawn for a while is freed.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Sweeps run every 120 frames, so an entry goes 601 to 720 frames after its last use: one
    /// stamped 119 is freed at frame 720, one stamped 120 at 840.
    /// </summary>
    private const int UnusedFramesBeforeFree = 600;

    private sealed class MeshEntry(int version, GpuMesh gpu)
    {
        public int Version = version;
        public GpuMesh Gpu = gpu;
        public int LastUsed;
    }

    private sealed class TextureEntry(int version, uint id)
    {
        public int Version = version;
        public uint Id = id;
        public int LastUsed;
    }

    /// <summary>
    /// Keys are compared by identity, so two meshes with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<EngineMesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    private sealed class SourceEntry(int version, MeshSource source)
    {
        public int Version = version;
        public MeshSource Source = source;
        public int LastUsed;
    }

    private readonly Dictionary<EngineMesh, SourceEntry> sources = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = [];
    private readonly List<EngineTexture> staleTextures = [];
    /// <summary>
    /// Counts EndFrame calls; the LastUsed stamps are measured against it.
    /// </summary>
    private int frame;

    /// <summary>The engine mesh as plain arrays (cached per version).</summary>
    public MeshSource Source(EngineMesh mesh)
    {
        if (sources.TryGetValue(mesh, out var cached) && cached.Version == mesh.version)
        {
            cached.LastUsed = frame;
            return cached.Source;
        }
        // Reinterprets each four-byte colour as one uint without reordering bytes. Empty colours,
        // normals and uvs are passed as null, which MeshSource answers with white, an upward
        // normal and a zero uv.
        var colors = mesh.colors.Length > 0 ? MemoryMarshal.Cast<Color32, uint>(mesh.colors).ToArray() : null;
        var source = new MeshSource(mesh.vertices, mesh.normals.Length > 0 ? mesh.normals : null,
            mesh.uv.Length > 0 ? mesh.uv : null, colors, mesh.triangles);
        sources[mesh] = new SourceEntry(mesh.version, source) { LastUsed = frame };
        return source;
    }

    /// <summary>
    /// Returns null when there is no whole triangle to draw, so callers must check. The result
    /// stays usable until the mesh's version changes or a sweep frees it; ask again each frame
    /// rather than keeping it.
    /// </summary>
    public GpuMesh? Mesh(EngineMesh mesh)
    {
        if (mesh.vertices.Length == 0 || mesh.triangles.Length < 3)
            return null;
        if (meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.version)
            {
                // The old buffers are freed first, since overwriting the reference would leave
                // their GL names allocated.
                entry.Gpu.Dispose();
                entry.Gpu = Source(mesh).Upload();
                entry.Version = mesh.version;
            }
        }
        else
        {
            entry = new MeshEntry(mesh.version, Source(mesh).Upload());
            meshes[mesh] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public uint Texture(EngineTexture? texture)
    {
        // Zero stands for no texture.
        if (texture == null)
            return 0;
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.version)
        {
            entry.LastUsed = frame;
            return entry.Id;
        }
        // A failed lookup leaves entry null, so a non-null entry here is an outdated version whose
        // GL texture must go before its replacement is stored.
        if (entry != null)
            Rlgl.UnloadTexture(entry.Id);
        uint id;
        fixed (Color32* pixels = texture.RawPixels)
            id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        // Only one mip level is uploaded, so the filter must be one that does not read mipmaps.
        var filter = texture.filterBilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        textures[texture] = new TextureEntry(texture.version, id) { LastUsed = frame };
        return id;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;
        // Plain loops over a reused list: this runs in the middle of play, where a first-time compile of
        // query code would show as a hitch.
        stale.Clear();
        foreach (var (mesh, entry) in meshes)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
                stale.Add(mesh);
        }
        // Removal waits for a second loop, so the dictionary is not changed while it is being
        // walked.
        foreach (var mesh in stale)
        {
            meshes[mesh].Gpu.Dispose();
            meshes.Remove(mesh);
        }
        staleTextures.Clear();
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
                staleTextures.Add(texture);
        }
        foreach (var texture in staleTextures)
        {
            Rlgl.UnloadTexture(textures[texture].Id);
            textures.Remove(texture);
        }
        // The merged level reads its pieces' sources every frame; a source nobody read for a while goes.
        stale.Clear();
        // Meshes drawn on their own read their source only when uploading, so that copy ages out
        // here while the GPU mesh lives on. Sources hold no GL objects, so removing the entry is
        // enough.
        foreach (var (mesh, entry) in sources)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
                stale.Add(mesh);
        }
        foreach (var mesh in stale)
            sources.Remove(mesh);
    }

    /// <summary>
    /// Needs the GL context still alive, as each mesh and texture is deleted through it.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in meshes.Values)
            entry.Gpu.Dispose();
        foreach (var entry in textures.Values)
            Rlgl.UnloadTexture(entry.Id);
        meshes.Clear();
        textures.Clear();
    }
}
