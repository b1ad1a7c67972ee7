/*
 * Supplies named directions (x right, y up, z forward) and vector operations that stay defined for
 * zero lengths and out-of-range blend factors.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>Vector helpers the numerics types lack.</summary>
public static class Vec3
{
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        // Lands exactly on the target instead of overshooting: from x = 0 to 10 with a step of 3
        // gives 3. The tiny-length test prevents division by zero even when maxDelta is negative.
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// Gives zero, not NaN, for a vector too short to have a direction; Quat.LookRotation tests for
    /// that zero.
    /// </summary>
    public static Vector3 Normalized(Vector3 v) { var l = v.Length(); return l < 1e-9f ? Vector3.Zero : v / l; }
}
