using System.Text;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Editor;

/// <summary>
/// Makes a level of the classic text form (read by the solver's <see cref="XsbReader"/>) into one of ours: walls,
/// stone floor, brown crates on brown switches, the player, and an exit door in the outer wall. What lies outside
/// the walls is cut away down to one ring of wall around the floor, and a level smaller than the editor's grid
/// gets more wall on its right and below. The editor's import panel and <c>cratewise level import</c> both
/// come here.
/// </summary>
public static class XsbImport
{
    /// <summary>The folder of the data folder where the import panel looks for files.</summary>
    public const string FOLDER = "Import";

    /// <summary>The endings of the files the import panel lists.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".xsb", ".txt"];

    /// <summary>Far above any collection of levels; a larger file is not read at all.</summary>
    public const long MAX_FILE_BYTES = 4L << 20;

    private const char WALL = '1';
    private const char FLOOR = '0';
    private const char CRATE = '5';
    private const char GOAL = 'A';
    private const char CRATE_ON_GOAL = 'a';
    private const char PLAYER = '2';
    private const char DOOR = 'F';

    private static readonly (int X, int Y)[] Steps = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    /// <summary>Level <paramref name="index"/> (from 1) of a collection file, named after the file and the number.</summary>
    public static ImportResult FromFile(string path, int index)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MAX_FILE_BYTES)
                return new ImportResult(null, ImportProblem.Unreadable, "far larger than a collection of levels") { Index = index };
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ImportResult(null, ImportProblem.Unreadable, e.Message) { Index = index };
        }
        return FromText(text, index, NameFor(path, index));
    }

    /// <summary>Level <paramref name="index"/> (from 1) of a collection's text, given the name <paramref name="name"/>.</summary>
    public static ImportResult FromText(string text, int index, string name)
    {
        List<SolverLevel> levels;
        try
        {
            levels = XsbReader.Read(text);
        }
        catch (FormatException e)
        {
            return new ImportResult(null, ImportProblem.NotClassic, e.Message) { Index = index };
        }
        if (levels.Count == 0) return new ImportResult(null, ImportProblem.NotClassic) { Index = index };
        if (index < 1 || index > levels.Count)
            return new ImportResult(null, ImportProblem.NoSuchLevel) { Index = index, LevelCount = levels.Count };
        return Convert(levels[index - 1], name) with { Index = index, LevelCount = levels.Count };
    }

    /// <summary>How many levels a collection's text holds; 0 when it is not one.</summary>
    public static int CountLevels(string text)
    {
        try
        {
            return XsbReader.Read(text).Count;
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    /// <summary>
    /// A name the editor would accept, from the file's name and the level's number: "microban-12". Characters a
    /// level name may not hold are left out, and a long file name is cut so that the number fits.
    /// </summary>
    public static string NameFor(string path, int index)
    {
        var number = "-" + index;
        var stem = string.Concat(Path.GetFileNameWithoutExtension(path).Where(c => char.IsLetterOrDigit(c) || c is '-' or '_'));
        stem = stem[..Math.Min(stem.Length, Math.Max(0, LevelRules.MaxNameLength - number.Length))];
        var name = stem + number;
        return name.Length >= LevelRules.MinNameLength ? name : "Import" + number;
    }

    /// <summary>Our level made from a classic one, or why it cannot be made.</summary>
    public static ImportResult Convert(SolverLevel source, string name)
    {
        // Rows from the top, as our level text runs; the classic reader counts its rows from the bottom.
        bool IsFloor(int x, int row) => source.Cells[source.Cell(x, source.Height - 1 - row)] == SolverCell.Floor;

        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (var row = 0; row < source.Height; row++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                if (!IsFloor(x, row)) continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, row), Math.Max(bottom, row));
            }
        }
        // One ring of wall around the floor; whatever lies beyond it is cut away.
        var width = right - left + 3;
        var height = bottom - top + 3;
        if (width > LevelRules.MaxGridSize || height > LevelRules.MaxGridSize)
            return new ImportResult(null, ImportProblem.TooLarge) { Width = width, Height = height };
        if (source.Crates.Count < source.SwitchCount)
            return new ImportResult(null, ImportProblem.TooFewCrates) { Width = width, Height = height };

        var grid = new Grid(Math.Max(width, LevelRules.MinGridSize), Math.Max(height, LevelRules.MinGridSize));
        var crates = source.Crates.Select(c => c.Cell).ToHashSet();
        var player = (X: 0, Y: 0);
        for (var row = top; row <= bottom; row++)
        {
            for (var x = left; x <= right; x++)
            {
                if (!IsFloor(x, row)) continue;
                var cell = source.Cell(x, source.Height - 1 - row);
                var goal = source.SwitchColour[cell] >= 0;
                var at = (X: x - left + 1, Y: row - top + 1);
                grid[at] = crates.Contains(cell) ? goal ? CRATE_ON_GOAL : CRATE : goal ? GOAL : FLOOR;
                if (cell == source.PlayerCell) player = at;
            }
        }
        if (StandingPlace(grid, player) is not { } start)
            return new ImportResult(null, ImportProblem.PlayerOnGoal) { Width = grid.Width, Height = grid.Height };
        grid[start] = PLAYER;
        if (!PlaceDoor(grid, start))
            return new ImportResult(null, ImportProblem.NoPlaceForDoor) { Width = grid.Width, Height = grid.Height };

        var level = new LevelData { levelName = name, pushes = -1, hammer = 0, time = 0, level = EditorLevelText.Join(grid.Rows()) };
        return new ImportResult(level, ImportProblem.None) { Width = grid.Width, Height = grid.Height };
    }

    /// <summary>
    /// Where the player starts. Our levels spell no player standing on a switch, so a player who starts on a goal
    /// starts instead on the nearest plain floor it can walk to without moving a crate: the same position of the
    /// puzzle, one walk away.
    /// </summary>
    private static (int X, int Y)? StandingPlace(Grid grid, (int X, int Y) player)
    {
        if (grid[player] == FLOOR) return player;
        foreach (var (cell, _) in grid.Walk(player, c => c is FLOOR or GOAL))
        {
            if (grid[cell] == FLOOR) return cell;
        }
        return null;
    }

    /// <summary>
    /// Puts the door on the outer ring (never a corner) where it looks straight onto floor of the player's region
    /// that is no goal: a crate on a goal in front of the door would shut it for good. Once every goal holds its
    /// crate, the goals cut the region into parts, and the player who placed the last crate stands in one of them;
    /// the largest is where the crates are worked from, so the door opens onto it. Among those cells, the one with
    /// the fewest walls between it and that floor (none in an ordinary level), then the one nearest the player's
    /// start; any walls in between become floor, which only adds room and so keeps the level as winnable as it was.
    /// </summary>
    private static bool PlaceDoor(Grid grid, (int X, int Y) start)
    {
        var distance = new Dictionary<(int X, int Y), int>();
        foreach (var (cell, steps) in grid.Walk(start, c => c != WALL)) distance[cell] = steps;
        // The parts of the region the goals leave, each cell with the size of its part.
        var partSize = new Dictionary<(int X, int Y), int>();
        foreach (var cell in distance.Keys)
        {
            if (partSize.ContainsKey(cell) || IsGoal(grid[cell])) continue;
            var part = grid.Walk(cell, c => c != WALL && !IsGoal(c)).Select(p => p.Cell).ToList();
            foreach (var member in part) partSize[member] = part.Count;
        }

        var best = (Part: int.MaxValue, Walls: int.MaxValue, Steps: int.MaxValue);
        (int X, int Y) door = default, inward = default;
        foreach (var (ring, step) in RingCells(grid.Width, grid.Height))
        {
            var walls = 0;
            var at = (X: ring.X + step.X, Y: ring.Y + step.Y);
            while (grid.Inside(at) && grid[at] == WALL)
            {
                walls++;
                at = (at.X + step.X, at.Y + step.Y);
            }
            if (!grid.Inside(at) || !partSize.TryGetValue(at, out var size)) continue;
            var rank = (-size, walls, distance[at]);
            if (rank.CompareTo(best) >= 0) continue;
            best = rank;
            (door, inward) = (ring, step);
        }
        if (best.Walls == int.MaxValue) return false;
        for (var i = 1; i <= best.Walls; i++) grid[(door.X + inward.X * i, door.Y + inward.Y * i)] = FLOOR;
        grid[door] = DOOR;
        return true;
    }

    private static bool IsGoal(char c) => c is GOAL or CRATE_ON_GOAL;

    // Every cell of the outer ring but the corners, with the step that leads inwards from it.
    private static IEnumerable<((int X, int Y) Cell, (int X, int Y) Step)> RingCells(int width, int height)
    {
        for (var x = 1; x < width - 1; x++)
        {
            yield return ((x, 0), (0, 1));
            yield return ((x, height - 1), (0, -1));
        }
        for (var y = 1; y < height - 1; y++)
        {
            yield return ((0, y), (1, 0));
            yield return ((width - 1, y), (-1, 0));
        }
    }

    /// <summary>The level's characters, row by row from the top, all wall to begin with.</summary>
    private sealed class Grid(int width, int height)
    {
        private readonly char[] cells = Enumerable.Repeat(WALL, width * height).ToArray();

        public int Width => width;
        public int Height => height;

        public char this[(int X, int Y) cell]
        {
            get => cells[cell.Y * width + cell.X];
            set => cells[cell.Y * width + cell.X] = value;
        }

        public bool Inside((int X, int Y) cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < width && cell.Y < height;

        /// <summary>The cells reachable from <paramref name="from"/> through cells that <paramref name="open"/> lets pass, nearest first.</summary>
        public IEnumerable<((int X, int Y) Cell, int Steps)> Walk((int X, int Y) from, Func<char, bool> open)
        {
            var seen = new HashSet<(int, int)> { from };
            var queue = new Queue<((int X, int Y), int)>();
            queue.Enqueue((from, 0));
            while (queue.TryDequeue(out var next))
            {
                yield return next;
                var (cell, steps) = next;
                foreach (var (dx, dy) in Steps)
                {
                    var to = (X: cell.X + dx, Y: cell.Y + dy);
                    if (Inside(to) && open(this[to]) && seen.Add(to)) queue.Enqueue((to, steps + 1));
                }
            }
        }

        public IEnumerable<string> Rows()
        {
            for (var y = 0; y < height; y++) yield return new string(cells, y * width, width);
        }
    }
}
