using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Interface;

/// <summary>
/// The interface font at a few atlas sizes; each text is drawn from the smallest atlas at least as large
/// as it appears on screen, so glyphs are only ever scaled down a little. An atlas is made the first time a
/// text needs it: making one costs about as much as its size squared, and a window rarely needs them all.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 80];

    private readonly string? regularFile;
    private readonly string? boldFile;
    private readonly Font?[] regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] bold = new Font?[AtlasSizes.Length];
    private readonly Font fallback;

    public string Source { get; }
    public int[] Codepoints { get; }

    public FontLibrary(IEnumerable<string> texts, Action<string> log)
    {
        Codepoints = GlyphSet.Codepoints(texts);
        fallback = Raylib.GetFontDefault();
        if (FontFiles.Find() is { } found && Load(found.Regular, AtlasSizes[0]) is { } probe)
        {
            regularFile = found.Regular;
            boldFile = found.Bold;
            regular[0] = probe;
            Source = found.Regular;
        }
        else
        {
            Source = "raylib default font";
            log("No DejaVu Sans, Noto Sans or Segoe UI font found; using raylib's built-in font (accented letters may be missing).");
        }
    }

    private Font? Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return null;
        // Atlas sizes sit close enough together that no text is shrunk much below its atlas, so plain
        // bilinear filtering is enough; mipmaps would cost a tenth of a second at start-up here.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public Font For(float pixelSize, bool isBold = false)
    {
        if (regularFile == null)
            return fallback;
        var index = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.95f)
            {
                index = i;
                break;
            }
        }
        var fonts = isBold && boldFile != null ? bold : regular;
        if (fonts[index] is { } loaded)
            return loaded;
        // Atlas building warns about every glyph taller than the nominal size; that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Load(fonts == bold ? boldFile! : regularFile, AtlasSizes[index]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A bold file that will not load falls back to the regular one, and that to the smallest atlas.
        fonts[index] = font ?? (fonts == bold ? For(pixelSize) : regular[0]!.Value);
        return fonts[index]!.Value;
    }

    /// <summary>Whether the loaded font really has a drawing for the codepoint (not an empty stand-in).</summary>
    public bool HasGlyph(int codepoint)
    {
        var font = regular[0] ?? fallback;
        var index = Raylib.GetGlyphIndex(font, codepoint);
        // A codepoint the file lacks still gets a slot in the atlas, but with no size and no advance.
        return font.Glyphs[index].Value == codepoint && (font.Recs[index].Width > 0 || font.Glyphs[index].AdvanceX > 0);
    }

    /// <summary>The characters of the texts that this font cannot draw (line breaks and controls aside).</summary>
    public IReadOnlyList<string> MissingGlyphs(IEnumerable<string> texts)
    {
        var seen = new HashSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!System.Text.Rune.IsControl(rune))
                    seen.Add(rune.Value);
            }
        }

        return [.. seen.Where(c => !HasGlyph(c)).Order().Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}")];
    }

    public Vector2 Measure(string text, float size, bool isBold = false) =>
        Raylib.MeasureTextEx(For(size, isBold), text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color, bool isBold = false) =>
        Raylib.DrawTextEx(For(size, isBold), text, position, size, Spacing(size), color);

    // DejaVu and Noto carry their own side bearings; extra spacing only loosens words.
    public static float Spacing(float size) => size * 0f;

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var font in regular.Concat(bold))
        {
            if (font is { } f && f.Texture.Id != fallback.Texture.Id && unloaded.Add(f.Texture.Id))
                Raylib.UnloadFont(f);
        }
    }
}
