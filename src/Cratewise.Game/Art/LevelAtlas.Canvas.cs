/*
 * Draws smooth-edged shapes and noise into one square of a pixel array shared by the whole atlas.
 * Rect, Disc, Line and Blob each hand Cover a bounding box and a function for a point's coverage,
 * and Cover blends the colour over what is already there. Shapes therefore stack in call order,
 * and Fill or Mottle, which overwrite the whole square, must come before them.
 */
using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

public static partial class LevelAtlas
{
    /// <summary>Paints into one square of the atlas in coordinates 0..1 (y up), edges smoothed over a pixel.</summary>
    private readonly struct Canvas(Color32[] pixels, int cell)
    {
        /// <summary>
        /// The square's first pixel: with 5 columns of 128 pixels, cell 7 starts at x 256, y 128.
        /// </summary>
        private readonly int x0 = cell % Columns * CellPixels;
        private readonly int y0 = cell / Columns * CellPixels;

        public void Fill(Color color)
        {
            Color32 c = color;
            for (var y = 0; y < CellPixels; y++)
                Array.Fill(pixels, c, (y0 + y) * Size + x0, CellPixels);
        }

        /// <summary>The base colour with a soft, blotchy light-dark variation, so a large floor does not look flat.</summary>
        public void Mottle(Color color, float amount, int seed)
        {
            for (var y = 0; y < CellPixels; y++)
            {
                for (var x = 0; x < CellPixels; x++)
                {
                    // The two weights add up to 1, so n stays in 0..1 and shade within 1 ± amount:
                    // 0.94 to 1.06 for 0.06.
                    var n = Noise(x / 20f, y / 20f, seed) * 0.7f + Noise(x / 6f, y / 6f, seed + 1) * 0.3f;
                    var shade = 1f + (n - 0.5f) * 2f * amount;
                    Set(x, y, new Color(color.r * shade, color.g * shade, color.b * shade));
                }
            }
        }

        public void Rect(Vector2 min, Vector2 max, Color color, float alpha = 1f) =>
            Cover(min, max, p => alpha * Coverage(p.X - min.X) * Coverage(max.X - p.X) * Coverage(p.Y - min.Y) * Coverage(max.Y - p.Y), color);

        public void Disc(Vector2 center, float radius, Color color) =>
            Cover(center - new Vector2(radius), center + new Vector2(radius), p => Coverage(radius - Vector2.Distance(p, center)), color);

        public void Line(Vector2 a, Vector2 b, float width, Color color)
        {
            var half = width / 2;
            Cover(Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half), p =>
            {
                var ab = b - a;
                // Clamping t rounds the line's ends; when a equals b, t is 0, which avoids
                // dividing by zero and leaves a dot.
                var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
                return Coverage(half - Vector2.Distance(p, a + ab * t));
            }, color);
        }

        /// <summary>An ellipse whose edge fades out over <paramref name="softness"/> of its radius, for mounds and patches.</summary>
        public void Blob(Vector2 center, Vector2 radii, Color color, float alpha, float softness = 0.35f) =>
            Cover(center - radii, center + radii, p =>
            {
                // d is 1 on the ellipse's edge; softness 0.35 keeps full alpha up to d = 0.65.
                var d = ((p - center) / radii).Length();
                return alpha * Math.Clamp((1f - d) / softness, 0, 1);
            }, color);

        private void Cover(Vector2 min, Vector2 max, Func<Vector2, float> coverage, Color color)
        {
            // One pixel wider than the shape for its smoothed edge, then cut at the square's
            // borders so that an overhanging shape never paints into a neighbour.
            var xa = Math.Max((int)MathF.Floor(min.X * CellPixels) - 1, 0);
            var xb = Math.Min((int)MathF.Ceiling(max.X * CellPixels) + 1, CellPixels - 1);
            var ya = Math.Max((int)MathF.Floor(min.Y * CellPixels) - 1, 0);
            var yb = Math.Min((int)MathF.Ceiling(max.Y * CellPixels) + 1, CellPixels - 1);
            for (var y = ya; y <= yb; y++)
            {
                for (var x = xa; x <= xb; x++)
                {
                    var k = coverage(new Vector2((x + 0.5f) / CellPixels, (y + 0.5f) / CellPixels));
                    if (k <= 0) continue;
                    Color under = pixels[(y0 + y) * Size + x0 + x];
                    Set(x, y, Color.Lerp(under, color, Math.Min(k, 1f)));
                }
            }
        }

        /// <summary>How much of a pixel lies inside an edge that is <paramref name="distance"/> away (in picture units).</summary>
        private static float Coverage(float distance) => Math.Clamp(distance * CellPixels + 0.5f, 0, 1);

        /// <summary>
        /// Checks no range: x and y must lie in 0..CellPixels - 1, or the write misses this square.
        /// </summary>
        private void Set(int x, int y, Color color) => pixels[(y0 + y) * Size + x0 + x] = color with { a = 1f };

        /// <summary>Smooth value noise in 0..1 on a lattice of whole numbers.</summary>
        private static float Noise(float x, float y, int seed)
        {
            var ix = (int)MathF.Floor(x);
            var iy = (int)MathF.Floor(y);
            var fx = x - ix;
            var fy = y - iy;
            // Eases the fractions so that the slope is zero at lattice points, which hides the
            // lattice lines.
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            var a = Hash(ix, iy, seed);
            var b = Hash(ix + 1, iy, seed);
            var c = Hash(ix, iy + 1, seed);
            var d = Hash(ix + 1, iy + 1, seed);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        private static float Hash(int x, int y, int seed)
        {
            // Relies on int products wrapping on overflow; equal inputs give equal values, so a
            // picture repeats exactly.
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
    }
}
