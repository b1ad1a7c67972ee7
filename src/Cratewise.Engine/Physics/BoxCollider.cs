/*
 * Turns a box given in local space into the world-space bounds used by the trigger step. The
 * result is recomputed on each read and is axis-aligned, so a unit cube turned 45 degrees about y
 * measures about 1.41 across in x and z.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>A box volume; its world bounds enclose the box as turned and scaled by its parents.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            // Starting inside out lets the first corner set both limits.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sides: i = 5 (binary 101) is +x, -y, +z.
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }
}
