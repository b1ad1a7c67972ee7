using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// The camera looks over the nearest row of the level, so full-height walls there would hide most of the row behind
/// them (a hole or a switch by the near border). Once the level is built, the plain walls of that row are lowered to
/// a parapet. Further in, a full wall hides most of the cell behind it too, which matters only where that cell is a
/// switch or a hole: a plain wall just in front of one is cut down to a low wall. The rules never look at a wall's
/// height.
/// </summary>
[ExecutionOrder(LoadLevelOrderAfter)]
public sealed class LowFrontWalls : Component
{
    // Runs after the builder (which starts first of all) and before anything draws.
    private const int LoadLevelOrderAfter = -90;

    /// <summary>Share of a wall's height kept in the nearest row.</summary>
    public const float FRONT_WALL_HEIGHT = 0.4f;

    /// <summary>Share of a wall's height kept in front of a switch or a hole: enough to stay a wall, low enough to show them.</summary>
    public const float IN_FRONT_HEIGHT = 0.55f;

    protected override void Start()
    {
        var grid = Movements.tabLevel3d;
        if (grid == null)
        {
            return;
        }
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var z = 0; z < grid.GetLength(2); z++)
            {
                var wall = grid[x, 0, z];
                if (!wall.IsAlive() || wall!.GetComponent<Wall>() == null || !IsPlainWall(wall.name))
                {
                    continue;
                }
                var share = z == 0 ? FRONT_WALL_HEIGHT : z + 1 < grid.GetLength(2) && WantsToBeSeen(grid[x, 0, z + 1]) ? IN_FRONT_HEIGHT : 1f;
                if (share < 1f)
                {
                    var s = wall.transform.localScale;
                    wall.transform.localScale = s with { Y = s.Y * share };
                }
            }
        }
    }

    // What the player must see to plan: where the crates go and where the floor drops away.
    private static bool WantsToBeSeen(GameObject? behind) =>
        behind.IsAlive() && (behind!.GetComponent<Interupteur>() != null || behind.GetComponent<Holl>() != null);

    // Built objects are named "X<col> Z<row> <template>", and a template's name starts with its level character.
    private static bool IsPlainWall(string objectName)
    {
        var space = objectName.IndexOf(' ', objectName.IndexOf(' ') + 1);
        return space > 0 && space + 1 < objectName.Length && OurUtilitysFonctions.CharIsAWall(objectName[space + 1]);
    }
}
