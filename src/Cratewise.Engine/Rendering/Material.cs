namespace Cratewise.Engine;

/// <summary>How a surface is drawn: a tint over the vertex colours, a picture, a glow.</summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;
    public Material(string name, Color color) : this(name) => this.color = color;

    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Light the surface gives off regardless of the scene's light (lit switches, lanterns).</summary>
    public Color emission { get; set; } = Color.black;
    public bool transparent { get; set; }
    /// <summary>Drawn without lighting (skies, glows, blob shadows).</summary>
    public bool unlit { get; set; }
    public float smoothness { get; set; } = 0.3f;
}
