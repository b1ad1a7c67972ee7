namespace Cratewise.Art;

/// <summary>The sides of a cell that are the level's outer edges: nothing lies beyond them.</summary>
[Flags]
public enum LevelEdges
{
    None = 0,
    Left = 1,
    Right = 2,
    Near = 4,
    Far = 8,
}
