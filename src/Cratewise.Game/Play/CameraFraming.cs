using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Chooses the camera director's distances from the size of the built level and the window's shape. The fly-in
/// starts with the whole level in view; the play view shows the whole level when it is at most
/// <see cref="FOLLOW_COLUMNS"/> x <see cref="FOLLOW_ROWS"/> cells, and otherwise a window of that many cells
/// around the player that scrolls up to the level's edges. Either way the framed cells stay clear of the interface
/// that shows over the level (counters, level name, pause button, the tutorial's instructions, the touch
/// controls), and the level sits as large as it can in what the interface leaves free.
/// </summary>
public static class CameraFraming
{
    // Cells shown while playing, at most: a level up to this size is seen whole, a larger one scrolls.
    public const int FOLLOW_COLUMNS = 16;
    public const int FOLLOW_ROWS = 12;
    // The fly-in ends a little farther out than the play view, so the switch to following is a gentle settle.
    private const float INTRO_END_FACTOR = 1.12f;
    // Walls stand up to this high; their tops must stay in frame too.
    private const float WALL_HEIGHT = 2f;
    // Room kept between the framed level and the screen's sides, and between it and the interface, as parts of
    // the half screen.
    private const float SIDE_AIR = 0.08f;
    private const float EDGE_AIR = 0.03f;
    private const float INTERFACE_AIR = 0.04f;
    // Near the level's edges the view goes this far past them, so a player by a border wall keeps room around it
    // instead of being pressed against the screen's edge. Less on the near side: seen from above and behind, the
    // front wall already stands tall there and more would only show sky below the level.
    private const float SIDE_SLACK = 1.5f * Movements.SCALE;
    private const float NEAR_SLACK = 0.5f * Movements.SCALE;
    private const float FAR_SLACK = 1f * Movements.SCALE;
    // While the camera looks elsewhere (the door), the player stays this far inside the play view's window.
    private const float KEEP_IN_VIEW_MARGIN = 1.5f * Movements.SCALE;
    // The level's outline is checked against the interface at points this far apart, in cells.
    private const float OUTLINE_STEP = 0.5f;
    // Heights (from the bottom, -1, to the top, 1) tried for where the framed level's middle shows.
    private const int PLACEMENTS = 9;

    /// <summary>Places the camera for the fly-in over the whole level and sets the play view.</summary>
    public static void Apply(CameraBehaviors director, Vector3 playerPosition)
    {
        if (director.myTransform == null || !Measure(out var columns, out var rows))
        {
            return;
        }
        var view = ViewOf(director);

        // The whole level, seen from straight behind the player.
        var (levelMin, levelMax) = LevelBox(columns, rows);
        var lookAll = new Vector3(playerPosition.X, 0, (levelMin.Z + levelMax.Z) / 2);
        var start = view.Frame(lookAll, levelMin, levelMax);
        director.initialZtranslate = playerPosition.Z - start.Z;
        director.myTransform.position = new Vector3(start.X, start.Y, director.myTransform.position.Z);

        Fit(director, view, columns, rows);
    }

    /// <summary>Sets the play view and the fly-in's end for the window's present shape.</summary>
    public static void Fit(CameraBehaviors director)
    {
        if (director.myTransform != null && Measure(out var columns, out var rows))
        {
            Fit(director, ViewOf(director), columns, rows);
        }
    }

    private static void Fit(CameraBehaviors director, View view, int columns, int rows)
    {
        var scale = Movements.SCALE;
        var (levelMin, levelMax) = LevelBox(columns, rows);

        // The play view: a window of cells around the player, or the whole level when it is smaller.
        var halfX = Math.Min(columns, FOLLOW_COLUMNS) * scale / 2f;
        var halfZ = Math.Min(rows, FOLLOW_ROWS) * scale / 2f;
        // A window that scrolls has room past the far wall (FAR_SLACK); one that holds the whole level frames its top.
        var top = columns <= FOLLOW_COLUMNS && rows <= FOLLOW_ROWS ? TopOf(columns, rows) : WALL_HEIGHT;
        var follow = view.Frame(Vector3.Zero, new Vector3(-halfX, 0, -halfZ), new Vector3(halfX, top, halfZ));
        director.finalInGameHeight = follow.Y;
        director.inGameZtranslate = -follow.Z;
        director.keepInView = new Vector2(Math.Max(0, halfX - KEEP_IN_VIEW_MARGIN), Math.Max(0, halfZ - KEEP_IN_VIEW_MARGIN));

        // The aimed-at point keeps the window over the level.
        var (minX, maxX) = LookRange(levelMin.X, levelMax.X, halfX, SIDE_SLACK, SIDE_SLACK);
        var (minZ, maxZ) = LookRange(levelMin.Z, levelMax.Z, halfZ, NEAR_SLACK, FAR_SLACK);
        director.lookMin = new Vector2(minX, minZ);
        director.lookMax = new Vector2(maxX, maxZ);

        var introEnd = follow * INTRO_END_FACTOR;
        director.finalIntroHeight = introEnd.Y;
        director.introZtranslate = -introEnd.Z;
    }

    private static bool Measure(out int columns, out int rows)
    {
        var grid = Movements.tabLevel3d;
        columns = grid?.GetLength(0) ?? 0;
        rows = grid?.GetLength(2) ?? 0;
        return columns > 0 && rows > 0;
    }

    private static (Vector3 min, Vector3 max) LevelBox(int columns, int rows)
    {
        var scale = Movements.SCALE;
        return (new Vector3(-scale / 2f, 0, -scale / 2f), new Vector3((columns - 0.5f) * scale, TopOf(columns, rows), (rows - 0.5f) * scale));
    }

    // A door in the far wall raises its sign above the walls, at the top of the screen where the level's name is.
    private static float TopOf(int columns, int rows)
    {
        for (var x = 0; x < columns; x++)
        {
            if (Movements.At(x, 0, rows - 1) is { } far && far.CompareTag(ItemCatalogue.TagDoor))
            {
                return Math.Max(WALL_HEIGHT, LevelMeshes.DoorSignAt.Y + LevelMeshes.DoorSignRadius);
            }
        }
        return WALL_HEIGHT;
    }

    private static View ViewOf(CameraBehaviors director)
    {
        var fov = director.thisCamera?.fieldOfView ?? 50f;
        var width = Math.Max(1, Screen.width);
        var height = Math.Max(1, Screen.height);
        var pitch = director.myTransform!.eulerAngles.X;
        return new View(pitch, fov, (float)width / height, InterfaceRects(director, width, height));
    }

    private static (float min, float max) LookRange(float levelMin, float levelMax, float halfWindow, float lowSlack, float highSlack)
    {
        var centre = (levelMin + levelMax) / 2;
        if (levelMax - levelMin <= 2 * halfWindow)
        {
            return (centre, centre);
        }
        var min = levelMin + halfWindow - lowSlack;
        var max = levelMax - halfWindow + highSlack;
        return min < max ? (min, max) : (centre, centre);
    }

    /// <summary>
    /// Where the interface covers the level, in the view's measure (-1 to 1 across and up), each stretched to the
    /// screen edge it stands by (the top or the bottom) so that no part of the level can pass behind it.
    /// </summary>
    private static List<Rect> InterfaceRects(CameraBehaviors director, int width, int height)
    {
        Canvas.ForceUpdateCanvases();
        var rects = new List<Rect>();
        foreach (var rect in director.InterfaceOverLevel())
        {
            var r = rect.ScreenRect();
            if (r.width <= 0 || r.height <= 0)
            {
                continue;
            }
            var x0 = 2 * r.x / width - 1 - INTERFACE_AIR;
            var x1 = 2 * r.xMax / width - 1 + INTERFACE_AIR;
            var y0 = 2 * r.y / height - 1 - INTERFACE_AIR;
            var y1 = 2 * r.yMax / height - 1 + INTERFACE_AIR;
            if (y0 + y1 > 0)
            {
                y1 = 1;
            }
            else
            {
                y0 = -1;
            }
            rects.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
        }
        return rects;
    }

    private readonly struct View
    {
        private readonly Vector3 forward;
        private readonly Vector3 up;
        private readonly float tanHalfV;
        private readonly float tanHalfH;
        private readonly List<Rect> covered;

        public View(float pitchDegrees, float fovDegrees, float aspect, List<Rect> covered)
        {
            var p = pitchDegrees * Mathf.Deg2Rad;
            forward = new Vector3(0, -MathF.Sin(p), MathF.Cos(p));
            up = new Vector3(0, MathF.Cos(p), MathF.Sin(p));
            tanHalfV = MathF.Tan(fovDegrees * Mathf.Deg2Rad / 2);
            tanHalfH = tanHalfV * aspect;
            this.covered = covered;
        }

        /// <summary>
        /// The camera position closest to the box with all of it in view: of the heights tried for the look point
        /// on screen, the one that lets the box show largest.
        /// </summary>
        public Vector3 Frame(Vector3 look, Vector3 min, Vector3 max)
        {
            var outline = Outline(min, max);
            var best = float.MaxValue;
            var bestMiddle = 0f;
            for (var i = 0; i < PLACEMENTS; i++)
            {
                var middle = -0.6f + 1.2f * i / (PLACEMENTS - 1);
                var distance = DistanceToFrame(look, outline, middle);
                // Between placements that frame it equally well, the one nearer the screen's middle.
                if (distance < best - 1e-3f || (distance < best + 1e-3f && MathF.Abs(middle) < MathF.Abs(bestMiddle)))
                {
                    best = Math.Min(best, distance);
                    bestMiddle = middle;
                }
            }
            return CameraPosition(look, best, bestMiddle);
        }

        /// <summary>Where the camera stands so that the look point shows at a height of the screen.</summary>
        private Vector3 CameraPosition(Vector3 look, float distance, float middle) =>
            look - forward * distance - up * (middle * distance * tanHalfV);

        /// <summary>The smallest distance from the look point at which every point of the outline is in view.</summary>
        private float DistanceToFrame(Vector3 look, List<Vector3> outline, float middle)
        {
            float near = 1f, far = 400f;
            // Halving 24 times leaves far less than a hair of the 400 units.
            for (var i = 0; i < 24; i++)
            {
                var mid = (near + far) / 2;
                if (Frames(CameraPosition(look, mid, middle), outline))
                {
                    far = mid;
                }
                else
                {
                    near = mid;
                }
            }
            return far;
        }

        private bool Frames(Vector3 eye, List<Vector3> outline)
        {
            foreach (var point in outline)
            {
                var r = point - eye;
                var depth = Vector3.Dot(r, forward);
                if (depth <= 0.1f)
                {
                    return false;
                }
                var x = r.X / (depth * tanHalfH);
                var y = Vector3.Dot(r, up) / (depth * tanHalfV);
                if (MathF.Abs(x) > 1 - SIDE_AIR || MathF.Abs(y) > 1 - EDGE_AIR)
                {
                    return false;
                }
                foreach (var rect in covered)
                {
                    if (x > rect.x && x < rect.xMax && y > rect.y && y < rect.yMax)
                    {
                        return false;
                    }
                }
            }
            return true;
        }

        /// <summary>Points along the box's twelve edges: what it shows on screen is bounded by them.</summary>
        private static List<Vector3> Outline(Vector3 min, Vector3 max)
        {
            var step = OUTLINE_STEP * Movements.SCALE;
            var points = new List<Vector3>();
            void Edge(Vector3 a, Vector3 b)
            {
                var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
                for (var i = 0; i <= n; i++)
                {
                    points.Add(Vector3.Lerp(a, b, (float)i / n));
                }
            }
            foreach (var y in new[] { min.Y, max.Y })
            {
                Edge(new Vector3(min.X, y, min.Z), new Vector3(max.X, y, min.Z));
                Edge(new Vector3(min.X, y, max.Z), new Vector3(max.X, y, max.Z));
                Edge(new Vector3(min.X, y, min.Z), new Vector3(min.X, y, max.Z));
                Edge(new Vector3(max.X, y, min.Z), new Vector3(max.X, y, max.Z));
            }
            foreach (var x in new[] { min.X, max.X })
            {
                foreach (var z in new[] { min.Z, max.Z })
                {
                    Edge(new Vector3(x, min.Y, z), new Vector3(x, max.Y, z));
                }
            }
            return points;
        }
    }
}
