using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;

namespace Cratewise.Desktop;

/// <summary>What a game drawn in the window can use: the renderer, the fonts and the window's size.</summary>
public sealed class WindowContext(SceneRenderer renderer, FontLibrary fonts)
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public SceneRenderer Renderer { get; } = renderer;
    public FontLibrary Fonts { get; } = fonts;
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Reference pixels to screen pixels, fitting 1920x1080 inside the window.</summary>
    public float InterfaceScale => MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);
}
