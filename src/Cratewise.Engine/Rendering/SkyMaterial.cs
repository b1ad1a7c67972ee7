namespace Cratewise.Engine;

/// <summary>A sky drawn as a vertical gradient behind the world.</summary>
public sealed class SkyMaterial(string name, Color top, Color horizon, Color bottom)
{
    public string name { get; } = name;
    public Color top { get; set; } = top;
    public Color horizon { get; set; } = horizon;
    public Color bottom { get; set; } = bottom;
}
