using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Interface;

/// <summary>
/// The interface font at a few atlas sizes; each text is drawn from the smallest atlas at least as large
/// as it appears on screen, so glyphs are only ever scaled down a little.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    static readonly int[] AtlasSizes = [24, 40, 72];

    readonly Font[] regular;
    readonly Font[] bold;
    readonly bool ownsFonts;

    public string Source { get; }
    public int[] Codepoints { get; }

    public FontLibrary(IEnumerable<string> texts, Action<string> log)
    {
        Codepoints = GlyphSet.Codepoints(texts);
        var files = FontFiles.Find();
        regular = new Font[AtlasSizes.Length];
        bold = new Font[AtlasSizes.Length];
        if (files is { } found && TryLoad(found.Regular, regular))
        {
            ownsFonts = true;
            Source = found.Regular;
            if (found.Bold == null || !TryLoad(found.Bold, bold))
                Array.Copy(regular, bold, regular.Length);
        }
        else
        {
            var fallback = Raylib.GetFontDefault();
            Array.Fill(regular, fallback);
            Array.Fill(bold, fallback);
            Source = "raylib default font";
            log("No DejaVu Sans, Noto Sans or Segoe UI font found; using raylib's built-in font (accented letters may be missing).");
        }
    }

    bool TryLoad(string path, Font[] into)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, AtlasSizes[i], Codepoints, Codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                for (var j = 0; j < i; j++)
                    Raylib.UnloadFont(into[j]);
                return false;
            }
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            into[i] = font;
        }
        return true;
    }

    public Font For(float pixelSize, bool isBold = false)
    {
        var fonts = isBold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize * 0.95f)
                return fonts[i];
        return fonts[^1];
    }

    /// <summary>Whether the loaded font really has a drawing for the codepoint (not an empty stand-in).</summary>
    public bool HasGlyph(int codepoint)
    {
        var font = regular[^1];
        var index = Raylib.GetGlyphIndex(font, codepoint);
        // A codepoint the file lacks still gets a slot in the atlas, but with no size and no advance.
        return font.Glyphs[index].Value == codepoint && (font.Recs[index].Width > 0 || font.Glyphs[index].AdvanceX > 0);
    }

    /// <summary>The characters of the texts that this font cannot draw (line breaks and controls aside).</summary>
    public IReadOnlyList<string> MissingGlyphs(IEnumerable<string> texts)
    {
        var missing = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsControl(rune) && !HasGlyph(rune.Value))
                    missing.Add(rune.Value);
        return [.. missing.Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}")];
    }

    public Vector2 Measure(string text, float size, bool isBold = false) =>
        Raylib.MeasureTextEx(For(size, isBold), text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color, bool isBold = false) =>
        Raylib.DrawTextEx(For(size, isBold), text, position, size, Spacing(size), color);

    // DejaVu and Noto carry their own side bearings; extra spacing only loosens words.
    public static float Spacing(float size) => size * 0f;

    public void Dispose()
    {
        if (!ownsFonts)
            return;
        foreach (var font in regular)
            Raylib.UnloadFont(font);
        if (!ReferenceEquals(bold, regular) && bold[0].Texture.Id != regular[0].Texture.Id)
            foreach (var font in bold)
                Raylib.UnloadFont(font);
    }
}
