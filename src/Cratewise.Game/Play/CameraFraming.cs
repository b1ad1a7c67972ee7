using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Chooses the camera director's distances from the size of the built level, so that the fly-in starts with the
/// whole level in view and the follow view keeps a few cells around the player on any level up to 25x25. The
/// level is framed in the band of the screen that the interface leaves clear (counters above, the tutorial's
/// instructions below), and the player is kept near that band's middle.
/// </summary>
public static class CameraFraming
{
    // Cells kept in view around the player while following; small levels are seen whole.
    private const int FOLLOW_COLUMNS = 11;
    private const int FOLLOW_ROWS = 8;
    // The fly-in ends a little farther out than the follow view, so the switch to following is a gentle settle.
    private const float INTRO_END_FACTOR = 1.12f;
    // Walls stand up to this high; their tops must stay in frame too.
    private const float WALL_HEIGHT = 2f;
    private const float MARGIN = 0.92f;
    // Near the level's edges the view goes this far past them, so a player by a border wall keeps room around it
    // instead of being pressed against the screen's edge. Less on the near side: seen from above and behind, the
    // front wall already stands tall there and more would only show sky below the level.
    private const float SIDE_SLACK = 1.5f * Movements.SCALE;
    private const float NEAR_SLACK = 0.5f * Movements.SCALE;
    private const float FAR_SLACK = 1f * Movements.SCALE;
    // A little air between the framed level and the interface above and below it, as a part of the screen height.
    private const float BAND_AIR = 0.02f;

    public static void Apply(CameraBehaviors director, Vector3 playerPosition)
    {
        var grid = Movements.tabLevel3d;
        if (grid == null || director.myTransform == null)
        {
            return;
        }
        var columns = grid.GetLength(0);
        var rows = grid.GetLength(2);
        if (columns == 0 || rows == 0)
        {
            return;
        }

        var camera = director.thisCamera;
        var fov = camera?.fieldOfView ?? 50f;
        var aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
        var pitch = director.myTransform.eulerAngles.X;
        var (bottom, top) = ClearBand(director);
        var view = new View(pitch, fov, aspect, bottom, top);
        var scale = Movements.SCALE;

        // The whole level, seen from straight behind the player.
        var levelMin = new Vector3(-scale / 2f, 0, -scale / 2f);
        var levelMax = new Vector3((columns - 0.5f) * scale, WALL_HEIGHT, (rows - 0.5f) * scale);
        var lookAll = new Vector3(playerPosition.X, 0, (levelMin.Z + levelMax.Z) / 2);
        var startDistance = view.DistanceToFrame(lookAll, levelMin, levelMax);
        var start = view.CameraPosition(lookAll, startDistance);
        director.initialZtranslate = playerPosition.Z - start.Z;
        director.myTransform.position = new Vector3(start.X, start.Y, director.myTransform.position.Z);

        // The follow view: a window of cells around the player, or the whole level when it is smaller.
        var halfX = Math.Min(columns, FOLLOW_COLUMNS) * scale / 2f;
        var halfZ = Math.Min(rows, FOLLOW_ROWS) * scale / 2f;
        var look = Vector3.Zero;
        var followDistance = view.DistanceToFrame(look, new Vector3(-halfX, 0, -halfZ), new Vector3(halfX, WALL_HEIGHT, halfZ));
        var follow = view.CameraPosition(look, followDistance);
        director.finalInGameHeight = follow.Y;
        director.inGameZtranslate = -follow.Z;

        // The aimed-at point keeps the follow window over the level.
        var (minX, maxX) = LookRange(levelMin.X, levelMax.X, halfX, SIDE_SLACK, SIDE_SLACK);
        var (minZ, maxZ) = LookRange(levelMin.Z, levelMax.Z, halfZ, NEAR_SLACK, FAR_SLACK);
        director.lookMin = new Vector2(minX, minZ);
        director.lookMax = new Vector2(maxX, maxZ);

        var introEnd = view.CameraPosition(look, followDistance * INTRO_END_FACTOR);
        director.finalIntroHeight = introEnd.Y;
        director.introZtranslate = -introEnd.Z;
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
    /// The screen's clear band as heights from the bottom (0) to the top (1): the director's interface reserves,
    /// and the tutorial's instruction panel when the level has one.
    /// </summary>
    private static (float bottom, float top) ClearBand(CameraBehaviors director)
    {
        var scale = CanvasScaler.ScaleFor(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        var canvasHeight = Math.Max(1, Screen.height) / scale;
        var below = director.viewBottomReserve;
        if (Tuto.instance != null)
        {
            below = Math.Max(below, director.tutorialBottomReserve);
        }
        var bottom = Math.Clamp(below / canvasHeight + BAND_AIR, 0, 0.4f);
        var top = Math.Clamp(1 - director.viewTopReserve / canvasHeight - BAND_AIR, 0.6f, 1);
        return (bottom, top);
    }

    private readonly struct View
    {
        private readonly Vector3 forward;
        private readonly Vector3 up;
        private readonly float tanHalfV;
        private readonly float tanHalfH;
        // The clear band in the view's vertical measure (-1 bottom edge, 1 top edge) and its middle.
        private readonly float low;
        private readonly float high;
        private readonly float middle;

        public View(float pitchDegrees, float fovDegrees, float aspect, float bottom, float top)
        {
            var p = pitchDegrees * Mathf.Deg2Rad;
            forward = new Vector3(0, -MathF.Sin(p), MathF.Cos(p));
            up = new Vector3(0, MathF.Cos(p), MathF.Sin(p));
            tanHalfV = MathF.Tan(fovDegrees * Mathf.Deg2Rad / 2);
            tanHalfH = tanHalfV * aspect * MARGIN;
            low = 2 * bottom - 1;
            high = 2 * top - 1;
            middle = (low + high) / 2;
        }

        /// <summary>Where the camera stands so that the look point shows in the middle of the clear band.</summary>
        public Vector3 CameraPosition(Vector3 look, float distance) =>
            look - forward * distance - up * (middle * distance * tanHalfV);

        /// <summary>The smallest distance from the look point at which every corner of the box is in view.</summary>
        public float DistanceToFrame(Vector3 look, Vector3 min, Vector3 max)
        {
            float near = 1f, far = 400f;
            for (var i = 0; i < 40; i++)
            {
                var mid = (near + far) / 2;
                if (Frames(CameraPosition(look, mid), min, max))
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

        private bool Frames(Vector3 eye, Vector3 min, Vector3 max)
        {
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var r = corner - eye;
                var depth = Vector3.Dot(r, forward);
                if (depth <= 0.1f)
                {
                    return false;
                }
                var height = Vector3.Dot(r, up) / (depth * tanHalfV);
                if (height < low || height > high || MathF.Abs(r.X) > depth * tanHalfH)
                {
                    return false;
                }
            }
            return true;
        }
    }
}
