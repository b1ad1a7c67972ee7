namespace Cratewise.Levels.Solver;

/// <summary>
/// A level as the solver sees it: the floor layer of every cell, the crates, the pick-ups, the player's start and
/// the budgets. Cells are numbered <c>z * Width + x</c> with z = 0 the last line of the level text, as in the game's
/// grid, so "up" (+z) is the line above.
/// </summary>
public sealed class SolverLevel
{
    public SolverLevel(string name, int width, int height)
    {
        if (width < 0 || height < 0 || width > LevelPlayability.MaxCells || height > LevelPlayability.MaxCells)
            throw new FormatException(LevelPlayability.Describe(LevelFault.TooLarge));
        Name = name;
        Width = width;
        Height = height;
        Cells = new SolverCell[width * height];
        SwitchColour = new sbyte[width * height];
        Array.Fill(SwitchColour, (sbyte)-1);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public SolverCell[] Cells { get; }

    /// <summary>Per cell, the colour of the switch lying there (0 to 4), or -1.</summary>
    public sbyte[] SwitchColour { get; }

    public List<SolverCrate> Crates { get; } = [];
    public List<SolverPickup> Pickups { get; } = [];
    public int PlayerCell { get; set; } = -1;

    /// <summary>Crate moves allowed; negative means unlimited.</summary>
    public int Pushes { get; set; } = -1;

    public int Hammer { get; set; }

    /// <summary>Time limit in seconds; 0 or less means none.</summary>
    public int Time { get; set; }

    /// <summary>
    /// The classic rules: pushes only, no pulls or shots. A level without a door is won as soon as every switch
    /// is covered (the usual goal of the classic puzzles).
    /// </summary>
    public bool ClassicRules { get; set; }

    public int Cell(int x, int z) => z * Width + x;

    public int X(int cell) => cell % Width;

    public int Z(int cell) => cell / Width;

    public int DoorCell => Array.IndexOf(Cells, SolverCell.Door);

    public int SwitchCount
    {
        get
        {
            var n = 0;
            foreach (var c in SwitchColour) if (c >= 0) n++;
            return n;
        }
    }

    /// <summary>The level drawn in the classic text form (walls, floor, crates, goals, player), for messages and tests.</summary>
    public override string ToString()
    {
        var crates = new Dictionary<int, SolverCrate>();
        foreach (var c in Crates) crates[c.Cell] = c;
        var pickups = new HashSet<int>(Pickups.Select(p => p.Cell));
        var text = new System.Text.StringBuilder();
        for (var z = Height - 1; z >= 0; z--)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = Cell(x, z);
                var goal = SwitchColour[i] >= 0;
                text.Append(Cells[i] switch
                {
                    SolverCell.Wall => '#',
                    SolverCell.Empty => ' ',
                    SolverCell.Hole => 'o',
                    SolverCell.Breakable => '%',
                    SolverCell.Door => 'D',
                    _ when crates.ContainsKey(i) => goal ? '*' : '$',
                    _ when i == PlayerCell => goal ? '+' : '@',
                    _ when pickups.Contains(i) => 'p',
                    _ => goal ? '.' : '-',
                });
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
