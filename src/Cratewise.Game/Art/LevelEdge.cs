using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The sides of the level: a band of earth under the outline of the cells, so that the level stands like a slab
/// of ground. Cells only carry their tops; the band runs along every side of a cell that has no neighbour, each
/// straight stretch of the outline in one piece.
/// </summary>
public static class LevelEdge
{
    public const float Depth = 0.4f;

    private static readonly Material Earth = new("level-edge", Color.white);

    /// <summary>Adds the band of the grid's filled cells under <paramref name="parent"/>, as part of the still level.</summary>
    public static GameObject? AddTo(GameObject parent, bool[,] filled, float cell)
    {
        if (Build(filled, cell) is not { } mesh) return null;
        Earth.mainTexture ??= LevelAtlas.Texture;
        var go = GameObject.Create("Edge", parent.transform, Vector3.Zero);
        go.isStatic = true;
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = Earth;
        renderer.castShadows = false;
        return go;
    }

    /// <summary>
    /// The band around the filled cells of a grid (<paramref name="filled"/>[x, z], cell (x, z) centred on
    /// (x · cell, 0, z · cell)), or null when no cell is filled.
    /// </summary>
    public static Mesh? Build(bool[,] filled, float cell)
    {
        var columns = filled.GetLength(0);
        var rows = filled.GetLength(1);
        bool Filled(int x, int z) => x >= 0 && z >= 0 && x < columns && z < rows && filled[x, z];
        var b = new MeshBuilder { PlainUv = LevelAtlas.PlainUv };
        var h = cell / 2;
        Color[] shades = [Palette.Earth, Palette.Earth, Palette.EarthDeep, Palette.EarthDeep];

        // Sides facing -z and +z: runs along x on each row; sides facing -x and +x: runs along z on each column.
        foreach (var dz in new[] { -1, 1 })
        {
            for (var z = 0; z < rows; z++)
            {
                var edgeZ = z * cell + dz * h;
                ForEachRun(columns, x => Filled(x, z) && !Filled(x, z + dz), (from, to) =>
                    Side(b, new Vector3(from * cell - h, 0, edgeZ), new Vector3(to * cell + h, 0, edgeZ), new Vector3(0, 0, dz), shades));
            }
        }

        foreach (var dx in new[] { -1, 1 })
        {
            for (var x = 0; x < columns; x++)
            {
                var edgeX = x * cell + dx * h;
                ForEachRun(rows, z => Filled(x, z) && !Filled(x + dx, z), (from, to) =>
                    Side(b, new Vector3(edgeX, 0, from * cell - h), new Vector3(edgeX, 0, to * cell + h), new Vector3(dx, 0, 0), shades));
            }
        }

        return b.VertexCount == 0 ? null : b.Build("level-edge");
    }

    private static void ForEachRun(int count, Func<int, bool> exposed, Action<int, int> run)
    {
        for (var i = 0; i < count; i++)
        {
            if (!exposed(i)) continue;
            var start = i;
            while (i + 1 < count && exposed(i + 1)) i++;
            run(start, i);
        }
    }

    private static void Side(MeshBuilder b, Vector3 from, Vector3 to, Vector3 outward, Color[] shades)
    {
        var down = new Vector3(0, -Depth, 0);
        b.Face([from, to, to + down, from + down], Palette.Earth, outward, cornerColors: shades);
    }
}
