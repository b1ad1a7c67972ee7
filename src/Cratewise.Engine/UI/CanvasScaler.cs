namespace Cratewise.Engine.UI;

/// <summary>The 1920x1080 reference the interface is laid out against, and its scale to a screen.</summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Scale from reference pixels to screen pixels: the smaller fit keeps everything on screen.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight)
        => MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));
}
