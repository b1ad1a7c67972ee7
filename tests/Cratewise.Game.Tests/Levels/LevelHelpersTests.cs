/*
 * Covers two level helpers on a headless host: detecting a connected pad and merging part meshes
 * into one. Both tests set up their state, step the host and then read the result; the combiner
 * test steps again after Combine, before it checks what was removed.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelHelpersTests() : HeadlessGameTest("cratewise-helpers-")
{
    /// <summary>
    /// One name that is not empty is enough, even behind an empty slot.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "", "" }, false)]
    [InlineData(new[] { "", "Pad" }, true)]
    public void A_pad_counts_only_with_a_name(string[] names, bool connected)
    {
        host.Input.PadNames = names;
        host.Step();

        Assert.Equal(connected, OurUtilitysFonctions.JoystickConnected());
    }

    [Fact]
    public void The_mesh_combiner_merges_its_parts_in_world_space_and_removes_them()
    {
        var triangle = new Mesh("part") { vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], triangles = [0, 1, 2] };
        var a = GameObject.Create("A", null, new Vector3(10, 0, 0));
        var b = GameObject.Create("B", null, new Vector3(0, 0, 4));
        var combiner = new GameObject("Level").AddComponent<LevelMeshCombiner>();
        foreach (var part in new[] { a, b })
        {
            // Both parts share one mesh, so only their positions can tell their vertices apart in
            // the result.
            var filter = part.AddComponent<MeshFilter>();
            filter.mesh = triangle;
            part.AddComponent<MeshRenderer>();
            combiner.meshFilters.Add(filter);
        }
        combiner.levelMaterial = new Material("level");
        host.Step();

        combiner.Combine();
        host.Step();

        var mesh = combiner.gameObject.GetComponent<MeshFilter>()!.mesh!;
        // Two parts of three vertices each, with none welded together.
        Assert.Equal(6, mesh.vertices.Length);
        // Corner (1, 0, 0) moved by A's x = 10, and below it (0, 0, 1) moved by B's z = 4.
        Assert.Contains(new Vector3(11, 0, 0), mesh.vertices);
        Assert.Contains(new Vector3(0, 0, 5), mesh.vertices);
        Assert.Same(combiner.levelMaterial, combiner.gameObject.GetComponent<MeshRenderer>()!.material);
        Assert.Null(a.GetComponent<MeshFilter>());
        Assert.Null(b.GetComponent<MeshRenderer>());
        // Only the combiner component goes; its object stays and carries the merged mesh.
        Assert.True(combiner.IsDestroyed);
    }
}
