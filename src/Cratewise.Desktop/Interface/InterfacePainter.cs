using System.Numerics;
using Cratewise.Desktop.Rendering;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Raylib_cs;
using EngineColor = Cratewise.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Cratewise.Desktop.Interface;

/// <summary>
/// Draws the engine's interface draw list over the 3D view: rounded panels, pictures (plain, nine-sliced,
/// filled, aspect-kept), and texts line by line as the engine laid them out. Shadows are the interface's own
/// layers, drawn like any other panel.
/// </summary>
public sealed class InterfacePainter(FontLibrary fonts, GpuResources gpu)
{
    private Rect? activeClip;
    private int screenHeight;

    /// <summary>Lets the engine measure texts with the real font, so layout matches what is drawn.</summary>
    public void InstallMeasurer() => TextLayout.Measurer = (text, size, bold) => fonts.Measure(text, size, bold).X;

    public void Draw(IReadOnlyList<UIDrawItem> items, int height)
    {
        screenHeight = height;
        activeClip = null;
        foreach (var item in items)
        {
            SetClip(item.clip);
            if (item.isText)
                DrawText(item);
            else
                DrawImage(item);
        }
        SetClip(null);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip)
            return;
        if (activeClip != null)
            Raylib.EndScissorMode();
        activeClip = clip;
        if (clip is { } c)
        {
            var top = UIDrawItem.FlipY(c, screenHeight);
            Raylib.BeginScissorMode((int)MathF.Floor(top.x), (int)MathF.Floor(top.y), (int)MathF.Ceiling(top.width), (int)MathF.Ceiling(top.height));
        }
    }

    private Rectangle ScreenRect(Rect r)
    {
        var top = UIDrawItem.FlipY(r, screenHeight);
        return new Rectangle(top.x, top.y, top.width, top.height);
    }

    private void DrawImage(UIDrawItem item)
    {
        var color = ToRaylib(item.color);
        var rect = ScreenRect(item.rect);
        if (item.imageType == ImageType.Filled)
            rect = Filled(rect, item.fillAmount, item.fillMethod);
        if (rect.Width <= 0 || rect.Height <= 0)
            return;

        var sprite = item.sprite;
        if (sprite == null)
        {
            Painter.RoundedRect(rect, item.cornerRadius, color);
            return;
        }

        var texture = gpu.Texture(sprite.texture);
        var source = sprite.rect;
        if (item.preserveAspect && source.width > 0 && source.height > 0)
            rect = KeepAspect(rect, source.width / source.height);
        if (item.imageType == ImageType.Filled)
            source = FilledSource(source, item.fillAmount, item.fillMethod);
        if (item.imageType == ImageType.Sliced && sprite.border != Vector4.Zero)
            DrawSliced(texture, sprite, source, rect, item.scale, color);
        else if (item.cornerRadius > 0.5f)
            DrawRoundedPart(texture, sprite.texture, source, rect, item.cornerRadius, color);
        else
            DrawPart(texture, sprite.texture, source, rect, color);
    }

    /// <summary>A picture clipped to a rounded rectangle: a fan of triangles whose corners follow the arcs.</summary>
    private static void DrawRoundedPart(uint textureId, Engine.Texture2D picture, Rect source, Rectangle dest, float radius, Raylib_cs.Color color)
    {
        const int ArcSegments = 8;
        radius = MathF.Min(radius, MathF.Min(dest.Width, dest.Height) / 2f);
        var outline = new List<Vector2>(4 * (ArcSegments + 1));
        // Corner centres clockwise from the top left on screen, each with the angle its arc starts at.
        (float X, float Y, float Start)[] corners =
        [
            (dest.X + radius, dest.Y + radius, MathF.PI),
            (dest.X + dest.Width - radius, dest.Y + radius, 1.5f * MathF.PI),
            (dest.X + dest.Width - radius, dest.Y + dest.Height - radius, 0f),
            (dest.X + radius, dest.Y + dest.Height - radius, 0.5f * MathF.PI),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= ArcSegments; i++)
            {
                var angle = start + 0.5f * MathF.PI * i / ArcSegments;
                outline.Add(new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius));
            }
        }
        var center = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        void Vertex(Vector2 p)
        {
            var fx = (p.X - dest.X) / dest.Width;
            var fy = (p.Y - dest.Y) / dest.Height;
            // Rows are stored bottom first, so the top of the screen rectangle is the top of the source.
            Rlgl.TexCoord2f((source.x + fx * source.width) / picture.width, (source.y + (1f - fy) * source.height) / picture.height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        // Starting a triangle list resets the batch's texture, so the texture is set after it begins.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < outline.Count; i++)
        {
            // Counter-clockwise on a y-down screen, the order raylib's own shapes use.
            Vertex(center);
            Vertex(outline[(i + 1) % outline.Count]);
            Vertex(outline[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a part of a picture given in its pixels (y up) into a screen rectangle (y down).</summary>
    private static void DrawPart(uint textureId, Engine.Texture2D picture, Rect source, Rectangle dest, Raylib_cs.Color color)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || source.width <= 0 || source.height <= 0)
            return;
        var texture = new Raylib_cs.Texture2D { Id = textureId, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Pictures are uploaded bottom row first; a negative height makes raylib read them upright.
        var flipped = new Rectangle(source.x, source.y, source.width, -source.height);
        Raylib.DrawTexturePro(texture, flipped, dest, Vector2.Zero, 0f, color);
    }

    private void DrawSliced(uint textureId, Sprite sprite, Rect source, Rectangle dest, float scale, Raylib_cs.Color color)
    {
        // Borders are (left, bottom, right, top) in picture pixels; on screen they keep their reference size.
        var b = sprite.border;
        float l = b.X, bo = b.Y, r = b.Z, t = b.W;
        var sl = MathF.Min(l * scale, dest.Width / 2);
        var sr = MathF.Min(r * scale, dest.Width / 2);
        var st = MathF.Min(t * scale, dest.Height / 2);
        var sb = MathF.Min(bo * scale, dest.Height / 2);
        float[] sx = [source.x, source.x + l, source.x + source.width - r, source.x + source.width];
        // Source rows run upwards: the bottom band first.
        float[] sy = [source.y, source.y + bo, source.y + source.height - t, source.y + source.height];
        float[] dx = [dest.X, dest.X + sl, dest.X + dest.Width - sr, dest.X + dest.Width];
        // Screen rows run downwards: the top band first.
        float[] dy = [dest.Y + dest.Height, dest.Y + dest.Height - sb, dest.Y + st, dest.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var src = new Rect(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[column], dy[row + 1], dx[column + 1] - dx[column], dy[row] - dy[row + 1]);
                DrawPart(textureId, sprite.texture, src, dst, color);
            }
        }
    }

    private static Rectangle Filled(Rectangle rect, float amount, FillMethod method) => method == FillMethod.Horizontal
        ? rect with { Width = rect.Width * amount }
        : new Rectangle(rect.X, rect.Y + rect.Height * (1 - amount), rect.Width, rect.Height * amount);

    private static Rect FilledSource(Rect source, float amount, FillMethod method) => method == FillMethod.Horizontal
        ? source with { width = source.width * amount }
        : source with { height = source.height * amount };

    private static Rectangle KeepAspect(Rectangle rect, float aspect)
    {
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }
        return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    private void DrawText(UIDrawItem item)
    {
        var layout = item.textLayout;
        if (layout == null || layout.lines.Count == 0)
            return;
        var size = layout.fontSize;
        var lineHeight = size * TextLayout.LineHeightFactor * LineSpacing(item);
        var color = ToRaylib(item.color);
        foreach (var line in layout.lines)
        {
            if (line.text.Length == 0)
                continue;
            var bottom = item.rect.y + line.position.Y;
            var top = screenHeight - (bottom + lineHeight) + (lineHeight - size) / 2f;
            fonts.Draw(line.text, new Vector2(MathF.Round(item.rect.x + line.position.X), MathF.Round(top)), size, color, item.bold);
        }
    }

    private static float LineSpacing(UIDrawItem item) => item.graphic is Text t ? t.lineSpacing : 1f;

    private static Raylib_cs.Color ToRaylib(EngineColor c) => Colors.ToRaylib(new Vector4(c.r, c.g, c.b, c.a));
}
