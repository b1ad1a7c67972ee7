namespace Cratewise.Engine;

/// <summary>Draws the object's mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Material? material { get; set; }
    public bool castShadows { get; set; } = true;
}
