namespace Cratewise.Art.Music;

/// <summary>The soft rhythm under a tune: none, a shaker on the eighths, or a brush on the off-beats.</summary>
public enum Percussion
{
    None,
    Shaker,
    Brush,
}
