namespace Cratewise.Engine;

/// <summary>Holds the mesh an object shows; swapping it changes the look at once.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}
