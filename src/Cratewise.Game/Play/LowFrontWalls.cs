using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// The camera looks over the nearest row of the level, so full-height walls there would hide most of the row behind
/// them (a hole or a switch by the near border). Once the level is built, the plain walls of that row are lowered to
/// a parapet; the rules never look at a wall's height.
/// </summary>
[ExecutionOrder(LoadLevelOrderAfter)]
public sealed class LowFrontWalls : Component
{
    // Runs after the builder (which starts first of all) and before anything draws.
    private const int LoadLevelOrderAfter = -90;

    /// <summary>Share of a wall's height kept in the nearest row.</summary>
    public const float FRONT_WALL_HEIGHT = 0.4f;

    protected override void Start()
    {
        var grid = Movements.tabLevel3d;
        if (grid == null)
        {
            return;
        }
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            var wall = grid[x, 0, 0];
            if (!wall.IsAlive() || wall!.GetComponent<Wall>() == null || !IsPlainWall(wall.name))
            {
                continue;
            }
            var s = wall.transform.localScale;
            wall.transform.localScale = s with { Y = s.Y * FRONT_WALL_HEIGHT };
        }
    }

    // Built objects are named "X<col> Z<row> <template>", and a template's name starts with its level character.
    private static bool IsPlainWall(string objectName)
    {
        var space = objectName.IndexOf(' ', objectName.IndexOf(' ') + 1);
        return space > 0 && space + 1 < objectName.Length && OurUtilitysFonctions.CharIsAWall(objectName[space + 1]);
    }
}
