using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

// The hint's marks in the level: the tutorial's marker on the cell to stand on, and a gold arrow over the crate
// (or the cracked wall), pointing the way it goes.
public sealed partial class HintDirector
{
    // Floating a little above the top of a crate, and of a cracked wall.
    private const float OVER_CRATE = LevelMeshes.CrateSize + 0.35f;
    private const float OVER_WALL = LevelMeshes.WallHeight + 0.35f;

    private static readonly Material ArrowLook = new("Hint arrow", Color.white) { unlit = true };

    private GameObject? marker;
    private GameObject? arrow;

    private void ShowMarks(Hint hint)
    {
        HideMarks();
        // Under the level, so that they leave the view with it.
        var level = history?.logicManager?.level3D?.transform ?? transform;
        marker = TutoMarker.Build(level);
        marker.name = "HintMarker";
        marker.transform.position = hint.Spot.ToWorld() + new Vector3(0, 0.05f, 0);
        if (hint.Kind == SolverMoveKind.Walk) return;

        arrow = new GameObject("HintArrow", level);
        arrow.AddComponent<MeshFilter>().mesh = AssistMeshes.HintArrow(slide: hint.Kind == SolverMoveKind.Shot);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.material = ArrowLook;
        renderer.castShadows = false;
        var height = hint.Kind == SolverMoveKind.Hammer ? OVER_WALL : OVER_CRATE;
        arrow.transform.position = hint.Target.ToWorld() + new Vector3(0, height, 0);
        arrow.transform.rotation = Quat.Euler(0, hint.Direction.Facing(), 0);
        arrow.AddComponent<HintArrow>();
    }

    private void HideMarks()
    {
        if (marker.IsAlive()) Destroy(marker);
        if (arrow.IsAlive()) Destroy(arrow);
        marker = arrow = null;
    }
}
