namespace Cratewise.Frontend;

/// <summary>The two panel kinds of the interface.</summary>
public enum PanelLook
{
    /// <summary>Dark translucent, over the 3D scene.</summary>
    Dark,

    /// <summary>A light card, for reading.</summary>
    Card,
}
