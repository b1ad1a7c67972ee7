using StbImageSharp;
using StbImageWriteSharp;

namespace Cratewise.Engine;

/// <summary>PNG reading and writing of pictures (8 bits per channel with alpha).</summary>
public sealed partial class Texture2D
{
    /// <summary>Largest side a decoded picture may have; bigger files are refused before their pixels are read.</summary>
    public const int MaxDecodedSide = 4096;

    /// <summary>The picture as a PNG file, top row first as PNG files are.</summary>
    public byte[] EncodeToPNG()
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var src = (height - 1 - y) * width;
            var dst = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[src + x];
                data[dst++] = p.r; data[dst++] = p.g; data[dst++] = p.b; data[dst++] = p.a;
            }
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Replaces this picture by a decoded PNG (or other picture file the decoder knows). False, and the picture
    /// unchanged, when the bytes are not a picture or it is larger than 4096x4096.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        var decoded = Decode(data, out _);
        if (decoded is null) return false;
        var (w, h, rgba) = decoded.Value;
        if (w != width || h != height) Resize(w, h);
        for (var y = 0; y < h; y++)
        {
            var src = (h - 1 - y) * w * 4;
            var dst = y * w;
            for (var x = 0; x < w; x++, src += 4)
                pixels[dst + x] = new Color32(rgba[src], rgba[src + 1], rgba[src + 2], rgba[src + 3]);
        }
        Apply();
        return true;
    }

    /// <summary>A new picture from a PNG file, or null with the reason when it cannot be one.</summary>
    public static Texture2D? FromPng(byte[]? data, out string? problem)
    {
        var t = new Texture2D(1, 1);
        if (Decode(data, out problem) is null) return null;
        t.LoadImage(data);
        return t;
    }

    public static Texture2D? FromPng(byte[]? data) => FromPng(data, out _);

    private static (int w, int h, byte[] rgba)? Decode(byte[]? data, out string? problem)
    {
        problem = null;
        if (data is null || data.Length == 0) { problem = "no picture data"; return null; }
        try
        {
            using (var ms = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(ms);
                if (info is null) { problem = "not a picture"; return null; }
                if (info.Value.Width <= 0 || info.Value.Height <= 0) { problem = "a picture without pixels"; return null; }
                if (info.Value.Width > MaxDecodedSide || info.Value.Height > MaxDecodedSide)
                {
                    problem = $"a picture of {info.Value.Width}x{info.Value.Height} is larger than {MaxDecodedSide}x{MaxDecodedSide}";
                    return null;
                }
            }
            var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img.Data is null || img.Data.Length < img.Width * img.Height * 4) { problem = "a damaged picture"; return null; }
            return (img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or IndexOutOfRangeException or OverflowException or NotSupportedException)
        {
            problem = "a damaged picture: " + e.Message;
            return null;
        }
    }
}
