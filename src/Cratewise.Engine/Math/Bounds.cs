/*
 * Holds a box as two corners and answers the overlap and sweep questions of the trigger step.
 * Nothing sorts the corners, so min must not exceed max on any axis.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    /// <summary>
    /// Strict comparisons, so boxes that only share a face do not intersect: x ranges 0..1 and 1..2
    /// fail on 1 &gt; 1.
    /// </summary>
    public bool Intersects(Bounds o)
        => min.X < o.max.X && max.X > o.min.X && min.Y < o.max.Y && max.Y > o.min.Y && min.Z < o.max.Z && max.Z > o.min.Z;

    /// <summary>
    /// Inclusive, unlike Intersects: a point on a face counts as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Also covers any gap between the two boxes, which is how a collider's old and new bounds
    /// become its sweep.
    /// </summary>
    public Bounds Union(Bounds o) => new(Vector3.Min(min, o.min), Vector3.Max(max, o.max));
}
