namespace Cratewise.Art;

/// <summary>Sides of a box that lie flush against something and need no faces (left is −x, back is −z).</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Left = 4,
    Right = 8,
    Back = 16,
    Front = 32,
}
