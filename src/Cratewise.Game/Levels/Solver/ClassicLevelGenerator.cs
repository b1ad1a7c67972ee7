using System.Text;

namespace Cratewise.Levels.Solver;

/// <summary>
/// Makes hard classic puzzles for the solver's benchmark, the same ones for the same seed on every machine: a room
/// of 12 to 20 cells a side with wall blocks and partitions, 6 to 12 goals (often packed into a goal area), every
/// crate on its goal, then the position is played backwards by pulls, each pull drawn at random with a lean
/// towards taking a crate farther from the goals. A level is kept only when its lower bound (the cheapest matching
/// of crates to goals) is long and most crates have left their goals, so that its answer is long and the search
/// meets many positions on the way. Every level kept is winnable: its answer is the scramble played forwards.
/// </summary>
public static class ClassicLevelGenerator
{
    public const int DefaultCount = 100;
    public const int DefaultSeed = 2024;

    private const int MinSide = 12, MaxSide = 20;
    private const int MinCrates = 6, MaxCrates = 12;

    /// <summary>The levels in the classic text form, named "hard NNN", one after another.</summary>
    public static string Collection(int count = DefaultCount, int seed = DefaultSeed)
    {
        var text = new StringBuilder();
        var random = new Mixer((ulong)seed);
        var made = 0;
        while (made < count)
        {
            // As many levels of each crate count, 6 to 12: the fuller ones are rarer to draw but the hardest.
            var crates = MinCrates + made % (MaxCrates - MinCrates + 1);
            if (TryMake(random, crates) is not { } board) continue;
            made++;
            text.Append("; hard ").Append(made.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
            text.Append(board).Append('\n');
        }
        return text.ToString();
    }

    public static List<SolverLevel> Generate(int count = DefaultCount, int seed = DefaultSeed) =>
        XsbReader.Read(Collection(count, seed), "hard");

    /// <summary>One candidate level, or null when this draw is not worth keeping.</summary>
    private static string? TryMake(Mixer random, int crates)
    {
        int w = random.Between(MinSide, MaxSide), h = random.Between(MinSide, MaxSide);
        var room = new Room(w, h);
        room.Build(random);
        if (room.FloorCount < 60 || !room.Spans(MinSide)) return null;

        var goals = room.PlaceGoals(random, crates);
        if (goals == null) return null;
        var pusher = room.PlayerStart(random, goals);
        if (pusher < 0) return null;

        var scramble = new Scramble(room, goals, pusher);
        scramble.Run(random, pulls: crates * random.Between(25, 45));

        // Kept: a long lower bound, and most crates away from the goals they started on.
        var onGoals = scramble.CratesOnGoals();
        var bound = scramble.LowerBound();
        if (onGoals * 4 > crates || bound < crates * 10) return null;
        return scramble.Draw();
    }

    /// <summary>A small, fully specified random source (SplitMix64), so that the levels never depend on the runtime's own generator.</summary>
    private sealed class Mixer(ulong seed)
    {
        // Seeds next to each other must not give the same stream a step apart.
        private ulong _state = Mix(seed ^ 0x632BE59BD9B4E019UL);

        public ulong Next() => Mix(_state += 0x9E3779B97F4A7C15UL);

        private static ulong Mix(ulong z)
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
        public int Between(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

        public bool Chance(int percent) => (int)(Next() % 100) < percent;
    }

    /// <summary>The walls and floor of one level, with a wall all round.</summary>
    private sealed class Room
    {
        public readonly int Width, Height;
        public readonly bool[] Wall;
        public readonly int[] Offset;

        public Room(int width, int height)
        {
            Width = width;
            Height = height;
            Wall = new bool[width * height];
            Offset = [-width, width, -1, 1];
        }

        public int FloorCount => Wall.Count(w => !w);

        /// <summary>Whether the floor and the walls round it still reach <paramref name="side"/> cells either way.</summary>
        public bool Spans(int side)
        {
            int minX = Width, maxX = 0, minZ = Height, maxZ = 0;
            for (var c = 0; c < Wall.Length; c++)
            {
                if (Wall[c]) continue;
                minX = Math.Min(minX, c % Width);
                maxX = Math.Max(maxX, c % Width);
                minZ = Math.Min(minZ, c / Width);
                maxZ = Math.Max(maxZ, c / Width);
            }
            return maxX - minX + 3 >= side && maxZ - minZ + 3 >= side;
        }

        private bool Border(int c) => c % Width == 0 || c % Width == Width - 1 || c / Width == 0 || c / Width == Height - 1;

        public void Build(Mixer random)
        {
            for (var c = 0; c < Wall.Length; c++) Wall[c] = Border(c);

            // Partitions with a door or two split the room into quarters the crates must be worked through.
            var partitions = random.Between(1, 3);
            for (var p = 0; p < partitions; p++)
            {
                var across = random.Chance(50);
                var length = across ? Width : Height;
                var at = random.Between(3, (across ? Height : Width) - 4);
                for (var i = 1; i < length - 1; i++) Wall[across ? at * Width + i : i * Width + at] = true;
                var doors = random.Between(1, 3);
                for (var d = 0; d < doors; d++)
                {
                    var i = random.Between(1, length - 2);
                    Wall[across ? at * Width + i : i * Width + at] = false;
                }
            }

            // Blocks and short walls scattered over the floor.
            var blocks = (Width - 2) * (Height - 2) / random.Between(5, 8);
            for (var b = 0; b < blocks; b++)
            {
                int x = random.Between(1, Width - 2), z = random.Between(1, Height - 2);
                var shape = random.Between(0, 4);
                int dx = shape is 1 or 3 ? 1 : 0, dz = shape is 2 or 3 ? 1 : 0;
                for (var i = 0; i <= dx; i++)
                {
                    for (var j = 0; j <= dz; j++)
                    {
                        if (x + i < Width - 1 && z + j < Height - 1) Wall[(z + j) * Width + x + i] = true;
                    }
                }
                if (shape == 4 && x + 2 < Width - 1)
                {
                    Wall[z * Width + x] = true;
                    Wall[z * Width + x + 1] = true;
                    Wall[z * Width + x + 2] = true;
                }
            }

            KeepLargestArea();
            FillDeadEnds();
        }

        private void KeepLargestArea()
        {
            var area = new int[Wall.Length];
            var best = 0;
            var bestSize = 0;
            var mark = 0;
            var stack = new Stack<int>();
            for (var c = 0; c < Wall.Length; c++)
            {
                if (Wall[c] || area[c] != 0) continue;
                mark++;
                var size = 0;
                stack.Push(c);
                area[c] = mark;
                while (stack.Count > 0)
                {
                    var cell = stack.Pop();
                    size++;
                    foreach (var o in Offset)
                    {
                        var n = cell + o;
                        if (Wall[n] || area[n] != 0) continue;
                        area[n] = mark;
                        stack.Push(n);
                    }
                }
                if (size > bestSize)
                {
                    bestSize = size;
                    best = mark;
                }
            }
            for (var c = 0; c < Wall.Length; c++) if (!Wall[c] && area[c] != best) Wall[c] = true;
        }

        // A cell walled on three sides only ever serves as a place to stand; filling it keeps the rooms tidy.
        private void FillDeadEnds()
        {
            bool changed;
            do
            {
                changed = false;
                for (var c = 0; c < Wall.Length; c++)
                {
                    if (Wall[c]) continue;
                    var walls = 0;
                    foreach (var o in Offset) if (Wall[c + o]) walls++;
                    if (walls < 3) continue;
                    Wall[c] = true;
                    changed = true;
                }
            } while (changed);
        }

        /// <summary>Goal cells, packed into one area or spread out; null when the room has too little space.</summary>
        public int[]? PlaceGoals(Mixer random, int count)
        {
            var floor = Enumerable.Range(0, Wall.Length).Where(c => !Wall[c]).ToList();
            var goals = new List<int>();
            var packed = random.Chance(75);
            var tries = 0;
            while (goals.Count < count && tries++ < count * 40)
            {
                int cell;
                if (packed && goals.Count > 0)
                {
                    // Next to a goal already placed: the goals grow into one area.
                    var from = goals[random.Between(0, goals.Count - 1)];
                    cell = from + Offset[random.Between(0, 3)];
                    if (Wall[cell]) continue;
                }
                else
                {
                    cell = floor[random.Between(0, floor.Count - 1)];
                }
                if (goals.Contains(cell)) continue;
                goals.Add(cell);
            }
            return goals.Count == count ? goals.ToArray() : null;
        }

        public int PlayerStart(Mixer random, int[] goals)
        {
            var free = Enumerable.Range(0, Wall.Length).Where(c => !Wall[c] && !goals.Contains(c)).ToList();
            return free.Count == 0 ? -1 : free[random.Between(0, free.Count - 1)];
        }
    }

    /// <summary>Plays a solved position backwards: the player pulls crates off their goals.</summary>
    private sealed class Scramble
    {
        private readonly Room _room;
        private readonly int[] _goals;
        private readonly bool[] _isGoal;
        private readonly bool[] _crate;
        private readonly int[] _goalDistance; // pulls from a goal: what a crate there must be pushed back at least
        private int _player;
        private readonly bool[] _reach;
        private readonly Stack<int> _stack = new();

        public Scramble(Room room, int[] goals, int player)
        {
            _room = room;
            _goals = goals;
            _isGoal = new bool[room.Wall.Length];
            _crate = new bool[room.Wall.Length];
            foreach (var g in goals)
            {
                _isGoal[g] = true;
                _crate[g] = true;
            }
            _player = player;
            _reach = new bool[room.Wall.Length];
            _goalDistance = new int[room.Wall.Length];
            Array.Fill(_goalDistance, int.MaxValue);
            var queue = new Queue<int>();
            foreach (var g in goals)
            {
                _goalDistance[g] = 0;
                queue.Enqueue(g);
            }
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                foreach (var o in room.Offset)
                {
                    // A pull takes the crate from c to c + o with the player going on to c + 2o.
                    int to = c + o, beyond = c + 2 * o;
                    if (beyond < 0 || beyond >= room.Wall.Length || room.Wall[to] || room.Wall[beyond]) continue;
                    if (_goalDistance[to] != int.MaxValue) continue;
                    _goalDistance[to] = _goalDistance[c] + 1;
                    queue.Enqueue(to);
                }
            }
        }

        public void Run(Mixer random, int pulls)
        {
            var choices = new List<(int Crate, int Offset, int Weight)>();
            var lastCrate = -1;
            for (var p = 0; p < pulls; p++)
            {
                Reach();
                choices.Clear();
                var total = 0;
                for (var c = 0; c < _crate.Length; c++)
                {
                    if (!_crate[c]) continue;
                    foreach (var o in _room.Offset)
                    {
                        int to = c + o, beyond = c + 2 * o;
                        if (!_reach[to] || !Free(beyond)) continue;
                        // Farther from the goals weighs more; staying with the same crate a little more again, which
                        // makes long runs of one crate and so long answers.
                        var weight = _goalDistance[to] > _goalDistance[c] ? 6 : _goalDistance[to] == _goalDistance[c] ? 3 : 1;
                        if (c == lastCrate) weight += 2;
                        choices.Add((c, o, weight));
                        total += weight;
                    }
                }
                if (choices.Count == 0) return;
                var roll = random.Between(0, total - 1);
                var pick = choices[^1];
                foreach (var choice in choices)
                {
                    roll -= choice.Weight;
                    if (roll < 0)
                    {
                        pick = choice;
                        break;
                    }
                }
                _crate[pick.Crate] = false;
                _crate[pick.Crate + pick.Offset] = true;
                _player = pick.Crate + 2 * pick.Offset;
                lastCrate = pick.Crate + pick.Offset;
            }
            Reach();
            // Any cell of the player's area is the same start; the smallest keeps the drawing stable.
            for (var c = 0; c < _reach.Length; c++)
            {
                if (!_reach[c]) continue;
                _player = c;
                break;
            }
        }

        private bool Free(int c) => !_room.Wall[c] && !_crate[c];

        private void Reach()
        {
            Array.Clear(_reach);
            _stack.Push(_player);
            _reach[_player] = true;
            while (_stack.Count > 0)
            {
                var c = _stack.Pop();
                foreach (var o in _room.Offset)
                {
                    var n = c + o;
                    if (_reach[n] || !Free(n)) continue;
                    _reach[n] = true;
                    _stack.Push(n);
                }
            }
        }

        public int CratesOnGoals() => _goals.Count(g => _crate[g]);

        /// <summary>The cheapest matching of crates to goals by push distances on the empty room.</summary>
        public int LowerBound()
        {
            var crates = Enumerable.Range(0, _crate.Length).Where(c => _crate[c]).ToArray();
            var cost = new int[_goals.Length * crates.Length];
            for (var g = 0; g < _goals.Length; g++)
            {
                var distance = PullDistances(_goals[g]);
                for (var j = 0; j < crates.Length; j++) cost[g * crates.Length + j] = distance[crates[j]];
            }
            return new Assignment().Solve(cost, _goals.Length, crates.Length, int.MaxValue / 64);
        }

        private int[] PullDistances(int goal)
        {
            var distance = new int[_crate.Length];
            Array.Fill(distance, int.MaxValue / 64);
            distance[goal] = 0;
            var queue = new Queue<int>();
            queue.Enqueue(goal);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                foreach (var o in _room.Offset)
                {
                    int to = c + o, beyond = c + 2 * o;
                    if (beyond < 0 || beyond >= _crate.Length || _room.Wall[to] || _room.Wall[beyond] || distance[to] <= distance[c] + 1) continue;
                    distance[to] = distance[c] + 1;
                    queue.Enqueue(to);
                }
            }
            return distance;
        }

        // Walls deep inside the rock are left out, so that the drawing shows the rooms' shape.
        private bool NextToFloor(int x, int z)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, nz = z + dz;
                    if (nx >= 0 && nz >= 0 && nx < _room.Width && nz < _room.Height && !_room.Wall[nz * _room.Width + nx]) return true;
                }
            }
            return false;
        }

        public string Draw()
        {
            var text = new StringBuilder();
            for (var z = 0; z < _room.Height; z++)
            {
                var line = new StringBuilder();
                for (var x = 0; x < _room.Width; x++)
                {
                    var c = z * _room.Width + x;
                    line.Append(_room.Wall[c] ? (NextToFloor(x, z) ? '#' : ' ')
                        : _crate[c] ? (_isGoal[c] ? '*' : '$')
                        : c == _player ? (_isGoal[c] ? '+' : '@')
                        : _isGoal[c] ? '.' : ' ');
                }
                // Rows of rock alone, above or below the rooms, are left out: a blank line would end the level.
                if (line.ToString().TrimEnd() is { Length: > 0 } row) text.Append(row).Append('\n');
            }
            return text.ToString();
        }
    }
}
