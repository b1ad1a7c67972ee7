using Cratewise.Engine.UI;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// A fingerprint of everything a picture is drawn from: the views (camera, sky, light, preset, each piece where
/// and how it stands, particles) and the interface (each box, picture and text with its place and colour). Two
/// frames with the same fingerprint show the same picture.
/// </summary>
public static class FrameSignature
{
    public static long Of(IEnumerable<RenderFrame> views, IReadOnlyList<UIDrawItem> interfaceItems, int width, int height)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        var count = 0;
        foreach (var view in views)
        {
            count++;
            hash.Add(view.Camera);
            hash.Add(view.Background);
            hash.Add(view.Sky);
            hash.Add(view.Light);
            hash.Add(view.Preset);
            hash.Add(view.ShadowStrength);
            foreach (var batch in view.StaticBatches)
                hash.Add(batch.Id);
            AddItems(ref hash, view.Opaque);
            AddItems(ref hash, view.Transparent);
            foreach (var particle in view.Particles)
                hash.Add(particle);
            count += view.Opaque.Count + view.Transparent.Count + view.Particles.Count;
        }
        foreach (var item in interfaceItems)
        {
            hash.Add(item.rect);
            hash.Add(item.color);
            hash.Add(item.clip);
            hash.Add(item.cornerRadius);
            hash.Add(item.fillAmount);
            hash.Add(item.text);
            hash.Add(item.bold);
            hash.Add(item.textLayout?.fontSize);
            if (item.sprite is { } sprite)
            {
                hash.Add(sprite.texture);
                hash.Add(sprite.texture.version);
                hash.Add(sprite.rect);
            }
        }
        return ((long)hash.ToHashCode() << 32) ^ (uint)(count * 31 + interfaceItems.Count);
    }

    private static void AddItems(ref HashCode hash, List<DrawItem> items)
    {
        foreach (var item in items)
        {
            hash.Add(item.Mesh);
            hash.Add(item.World);
            hash.Add(item.Color);
            hash.Add(item.Emission);
            hash.Add(item.Texture);
            hash.Add(item.Unlit);
        }
    }
}
