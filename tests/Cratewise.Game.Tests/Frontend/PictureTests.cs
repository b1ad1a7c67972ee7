/*
 * Compares painted icons with a plain per-pixel calculation from the same distance function, then
 * checks that each icon covers a sensible share of its box.
 */
using System.Numerics;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed class PictureTests
{
    public static TheoryData<UiIcon> Icons => new(Enum.GetValues<UiIcon>());

    // Painting skips blocks far from the edge; that must never change a pixel.
    [Theory]
    [MemberData(nameof(Icons))]
    public void Skipping_blocks_away_from_the_edge_paints_the_same_picture(UiIcon icon)
    {
        const int size = 64;
        var shape = IconShapes.For(icon);
        var painted = new Picture(size, size).FillInBox(shape, Vector4.One);

        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps the pixel's centre to the range -1 to 1, then scales the distance back to
                // pixels; at size 64, x = 0 becomes (0.5 - 32) / 32, about -0.98.
                var d = shape((new Vector2(x + 0.5f, y + 0.5f) - new Vector2(half)) / half) * half;
                // Alpha fades over one pixel across the edge: half on the edge itself, full from
                // 0.5 inside, none from 0.5 outside.
                var expected = Math.Clamp(0.5f - d, 0, 1);
                Assert.Equal(expected, painted.pixels[y * size + x].W, 3);
            }
        }
    }

    [Fact]
    public void Every_icon_is_a_visible_shape_inside_its_box()
    {
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            var alpha = new Picture(32, 32).FillInBox(IconShapes.For(icon), Vector4.One).pixels.Select(p => p.W).ToArray();
            var covered = alpha.Count(a => a > 0.5f) / (float)alpha.Length;
            // Too little cover would be an invisible icon, too much a filled box.
            Assert.InRange(covered, 0.08f, 0.75f);
        }
    }
}
