/*
 * Builds, reads and compares rotations, taking and returning degrees while System.Numerics works
 * in radians. Euler and ToEuler are inverses up to equivalent angles, so the axis order must stay
 * the same in both. LookRotation builds a rotation from directions, and RotateTowards relies on
 * Angle to decide how far to blend.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>
/// Rotations in degrees. Euler angles apply z, then x, then y (roll, pitch, yaw), which is what a level designer
/// expects of "turn about y" with the y axis up and an angle about y turning clockwise seen from above.
/// </summary>
public static class Quat
{
    /// <summary>
    /// The library call takes yaw, pitch, roll, hence the order y, x, z.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>
    /// The axis is normalised first because CreateFromAxisAngle expects unit length.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vec3.Normalized(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Only the rotation matrix entries that the angle formulas need are worked out; m12 equals
        // minus the sine of the x angle.
        var m00 = 1 - 2 * (y * y + z * z);
        var m02 = 2 * (x * z + w * y);
        var m10 = 2 * (x * y + w * z);
        var m11 = 1 - 2 * (x * x + z * z);
        var m12 = 2 * (y * z - w * x);
        var m20 = 2 * (x * z - w * y);
        var m22 = 1 - 2 * (x * x + y * y);
        float ex, ey, ez;
        // Rounding can push the sine just past 1, where Asin would return NaN.
        var sx = Mathf.Clamp(-m12, -1f, 1f);
        ex = MathF.Asin(sx);
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // With x near 90 or -90 degrees, y and z turn about the same line and cannot be told
            // apart. Roll is set to 0 and yaw takes the whole turn: Euler(90, 30, 10) reads back
            // as about (90, 20, 0).
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
    }

    private static float Wrap(float a)
    {
        // The remainder keeps its sign, so -90 stays -90 here and becomes 270 on the next line.
        a %= 360f;
        if (a < 0) a += 360f;
        // Rounding noise just below a full turn snaps to 0, so a tiny negative angle does not read
        // as nearly 360.
        if (a >= 359.9999f) a = 0f;
        return a;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vec3.Up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vec3.Normalized(forward);
        // A zero direction has no facing, so it gives no rotation.
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        // When up is parallel to forward the cross product vanishes, so another reference is used:
        // world up, or world forward if the view is itself nearly vertical.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vec3.Up : Vec3.Forward, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are right, up and forward, because System.Numerics multiplies row vectors;
        // local z therefore maps onto f.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap at 1 keeps Acos from
        // returning NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Rotations less than about 0.16 degrees apart count as equal, so RotateTowards then lands
        // on its target.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // Returning here also avoids dividing by zero. Otherwise 90 degrees apart with a limit of
        // 30 blends by one third.
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
