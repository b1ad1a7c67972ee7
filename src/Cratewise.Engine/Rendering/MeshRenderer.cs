namespace Cratewise.Engine;

/// <summary>Draws the object's mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Material? material { get; set; }
    public Material? sharedMaterial { get => material; set => material = value; }
    public bool castShadows { get; set; } = true;
    public bool receiveShadows { get; set; } = true;
}
