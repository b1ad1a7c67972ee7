using StbImageSharp;

namespace Cratewise.Desktop.Tests;

/// <summary>A decoded screenshot with the few questions the window tests ask of it.</summary>
internal sealed class Picture
{
    private readonly ImageResult image;

    public int Width => image.Width;
    public int Height => image.Height;

    private Picture(ImageResult image) => this.image = image;

    public static Picture Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            var i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
    }

    /// <summary>The pixels of a region given in fractions of the picture (0..1, y down).</summary>
    public IEnumerable<(int R, int G, int B)> Region(double left, double top, double right, double bottom)
    {
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
                yield return this[x, y];
        }
    }

    public int DistinctColours() => Region(0, 0, 1, 1).Select(p => (p.R >> 3, p.G >> 3, p.B >> 3)).Distinct().Count();
}
