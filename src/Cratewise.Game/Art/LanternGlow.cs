using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The light of the lanterns in a world of evening or night: a soft warm halo around each flame, turned to the
/// camera, and a pool of warm light on the floor around the lantern's cell, so the lanterns read as the lights of
/// the scene.
/// </summary>
public sealed class LanternGlow : Component
{
    public const string FLAME_NAME = "Flame";
    // The middle of the flame above the lantern's cell, and the pool just above the floor.
    private static readonly Vector3 FlameCentre = new(0, 1.98f, 0);
    private static readonly Vector3 PoolHeight = new(0, 0.05f, 0);

    /// <summary>
    /// Lights every lantern under <paramref name="level"/>, a grid of <paramref name="columns"/> by
    /// <paramref name="rows"/> cells, with the given strength (none at 0).
    /// </summary>
    public static void Dress(GameObject level, float strength, int columns, int rows)
    {
        if (strength <= 0) return;
        var material = new Material("lantern-glow", Color.white) { transparent = true, unlit = true };
        var halo = LevelMeshes.LanternHalo(strength);
        var flames = level.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.gameObject.name == FLAME_NAME).Select(r => r.transform).ToList();
        foreach (var flame in flames)
        {
            Add(flame, "Halo", FlameCentre, halo, material).AddComponent<LanternGlow>();
            var cell = flame.position - level.transform.position;
            var (x, z) = ((int)MathF.Round(cell.X / LevelMeshes.Cell), (int)MathF.Round(cell.Z / LevelMeshes.Cell));
            var edges = (x <= 0 ? LevelEdges.Left : 0) | (x >= columns - 1 ? LevelEdges.Right : 0)
                | (z <= 0 ? LevelEdges.Near : 0) | (z >= rows - 1 ? LevelEdges.Far : 0);
            Add(flame, "Pool", PoolHeight, LevelMeshes.LanternPool(strength, edges), material);
        }
    }

    private static GameObject Add(Transform flame, string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = GameObject.Create(name, flame, at);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = material;
        renderer.castShadows = false;
        return go;
    }

    // The halo faces the camera; the pool lies on the floor.
    protected override void LateUpdate()
    {
        if (Camera.main is { } camera) transform.rotation = LevelMeshes.FacingCamera(camera.transform);
    }
}
