/*
 * Checks that textures survive being written as PNG and read back, and that unusable input is
 * refused. Textures keep their bottom row first while PNG files begin with the top row, so the
 * round trip also guards the flip between the two.
 */
namespace Cratewise.Engine.Tests.Imaging;

public sealed class PngTests
{
    [Fact]
    public void Pictures_survive_a_PNG_round_trip_pixel_for_pixel_bottom_row_first()
    {
        var picture = new Texture2D(5, 3);
        for (var y = 0; y < 3; y++)
        {
            // Mixes x and y into the channels so that a swapped axis, row or channel would change
            // some pixel.
            for (var x = 0; x < 5; x++)
                picture.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - x * 40)));
        }

        var png = picture.EncodeToPNG();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((5, 3), (back.width, back.height));
        Assert.Equal(picture.GetPixels32(), back.GetPixels32());

        // PNG rows run top-down: the file's first pixel is the picture's top-left one.
        var decoded = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // The top left pixel is x = 0, y = 2, which gives 0, 2 * 100, 0 + 2 and 255.
        Assert.Equal(new byte[] { 0, 200, 2, 255 }, decoded.Data[..4]);
    }

    [Theory]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    [InlineData(4096, 1, true)]
    public void Pictures_larger_than_4096_are_refused_untouched(int width, int height, bool accepted)
    {
        var png = new Texture2D(width, height).EncodeToPNG();
        var target = new Texture2D(2, 2);
        target.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        Assert.Equal(accepted, target.LoadImage(png));
        if (!accepted)
        {
            // A refused load must leave both the size and the pixels as they were.
            Assert.Equal((2, 2), (target.width, target.height));
            Assert.Equal(new Color32(1, 2, 3, 4), target.GetPixel(0, 0));
            Assert.Null(Texture2D.FromPng(png, out var problem));
            Assert.Contains("larger than 4096x4096", problem);
        }
    }

    [Fact]
    public void Bytes_that_are_not_a_picture_are_refused()
    {
        var png = new Texture2D(4, 4).EncodeToPNG();
        // The 20-byte piece has a valid signature but ends inside the header, just after the
        // width.
        foreach (var bad in new[] { Array.Empty<byte>(), "not a picture"u8.ToArray(), png[..20], png[..(png.Length / 2)] })
        {
            var target = new Texture2D(2, 2);
            Assert.False(target.LoadImage(bad));
            Assert.Equal((2, 2), (target.width, target.height));
        }
    }
}
