/*
 * Keeps geometry as parallel arrays, where index i in each vertex array describes one vertex and
 * triangles holds indices into them. Assigning or editing an array changes neither version nor
 * bounds, so finish a batch of edits with MarkChanged. Combine builds a new mesh the same way and
 * leaves its sources untouched.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>Triangles with per-vertex normals, texture coordinates and colours. Hosts upload it once per version.</summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }
    public int id { get; } = Interlocked.Increment(ref nextId);
    /// <summary>Bumped by every change, so hosts know to upload again.</summary>
    public int version { get; private set; }
    public Vector3[] vertices { get; set; } = [];
    public Vector3[] normals { get; set; } = [];
    public Vector2[] uv { get; set; } = [];
    public Color32[] colors { get; set; } = [];
    public int[] triangles { get; set; } = [];
    public Bounds bounds { get; private set; }

    public void MarkChanged() { version++; RecalculateBounds(); }

    public void RecalculateBounds()
    {
        // An empty mesh has no first vertex to seed min and max, so it gets default bounds.
        if (vertices.Length == 0) { bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = new Bounds(min, max);
    }

    /// <summary>Merges meshes, each moved by its matrix, into one (normals turned, colours kept).</summary>
    public static Mesh Combine(string name, IEnumerable<(Mesh mesh, Matrix4x4 matrix)> parts)
    {
        var v = new List<Vector3>(); var nn = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Color32>(); var tri = new List<int>();
        foreach (var (mesh, m) in parts)
        {
            // Vertices already merged: if 24 came before, this mesh's index 0 becomes 24.
            var offset = v.Count;
            // The inverse transpose keeps normals perpendicular under uneven scale: stretching x
            // by 2 halves a normal's x before normalizing. A matrix without an inverse is used as
            // it is.
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                v.Add(Vector3.Transform(mesh.vertices[i], m));
                // Short or missing arrays are padded (up, zero, white) so that all vertex arrays
                // stay equally long.
                nn.Add(i < mesh.normals.Length ? Vec3.Normalized(Vector3.TransformNormal(mesh.normals[i], normalMatrix)) : Vec3.Up);
                uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
                col.Add(i < mesh.colors.Length ? mesh.colors[i] : new Color32(255, 255, 255));
            }
            foreach (var t in mesh.triangles) tri.Add(t + offset);
        }
        var result = new Mesh(name) { vertices = [.. v], normals = [.. nn], uv = [.. uv], colors = [.. col], triangles = [.. tri] };
        result.MarkChanged();
        return result;
    }
}
