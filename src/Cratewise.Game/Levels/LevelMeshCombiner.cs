using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>Merges a list of mesh parts into one mesh on this object, for a level drawn in fewer calls.</summary>
public sealed class LevelMeshCombiner : Component
{
    public List<MeshFilter> meshFilters = [];
    public Material? levelMaterial;

    public void Combine()
    {
        var parts = new List<(Mesh, System.Numerics.Matrix4x4)>();
        foreach (var filter in meshFilters)
        {
            if (!filter.IsAlive()) continue;
            if (filter.sharedMesh is { } mesh) parts.Add((mesh, filter.transform.localToWorldMatrix));
            DestroyImmediate(filter.GetComponent<MeshRenderer>());
            DestroyImmediate(filter);
        }
        var holder = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        // Vertices come out in world space; the combiner's own placement must not move them a second time.
        var toLocal = transform.worldToLocalMatrix;
        holder.mesh = Mesh.Combine(name + " (combined)", parts.Select(p => (p.Item1, p.Item2 * toLocal)));
        renderer.material = levelMaterial;
        meshFilters = [];
        Destroy(this);
    }
}
