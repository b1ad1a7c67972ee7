using System.Numerics;

namespace Cratewise.Levels.Solver;

/// <summary>The node pool, the position table and the open list, all in flat arrays.</summary>
internal sealed partial class LevelSearch
{
    private ulong CrateHash(ushort[] crates, ulong extras) => _b.CrateHash(crates, extras);

    /// <summary>
    /// One position's record. The fields a table probe and the cost test after it read sit together, so that a
    /// probe that finds a position costs one cache line here and one for its crates.
    /// </summary>
    private struct Node
    {
        public ulong Hash, Extras;
        public int Parent, Action, Steps;
        public ushort Player, Key, Moves;
        public byte Flags;
    }

    private int NewNode(ushort[] crates, ulong extras, ulong hash, ushort player, ushort key, int parent, int action, int moves, int steps)
    {
        var n = _count++;
        Array.Copy(crates, 0, _crates, n * _k, _k);
        _nodes[n] = new Node
        {
            Hash = hash,
            Extras = extras,
            Parent = parent,
            Action = action,
            Steps = steps,
            Player = player,
            Key = key,
            Moves = (ushort)Math.Min(moves, ushort.MaxValue),
        };
        return n;
    }

    private long BytesPerNode => _k * 2L + System.Runtime.CompilerServices.Unsafe.SizeOf<Node>();

    private long MemoryFor(long nodes, long tableSize, long heapSize) => nodes * BytesPerNode + tableSize * 8 + heapSize * 12;

    private bool Grow(int capacity)
    {
        var tableSize = Math.Max(_table.Length, 1 << 13);
        while (tableSize < capacity * 2L) tableSize *= 2;
        if (MemoryFor(capacity, tableSize, Math.Max(_heapKey.Length, capacity)) > _memoryCap && _capacity > 0) return false;
        Array.Resize(ref _crates, capacity * _k);
        Array.Resize(ref _nodes, capacity);
        _capacity = capacity;
        if (tableSize != _table.Length) Rehash((int)tableSize);
        UpdatePeak();
        return true;
    }

    private void UpdatePeak()
    {
        var bytes = MemoryFor(_capacity, _table.Length, _heapKey.Length);
        if (bytes > PeakBytes) PeakBytes = bytes;
    }

    private void Rehash(int size)
    {
        _table = new ulong[size];
        _tableMask = size - 1;
        for (var n = 0; n < _count; n++)
        {
            if (IsCurrent(n)) Place(n);
        }
    }

    // Replaced nodes stay in the pool (the open list may still point at them) but leave the table.
    private bool[] _replaced = [];

    private bool IsCurrent(int n) => n >= _replaced.Length || !_replaced[n];

    // A table entry is the node plus one in its low half and the top of the node's hash in its high half, so
    // that a probe reads the node itself only when the two hashes very likely agree.
    private static ulong Entry(ulong hash, int n) => (hash & 0xFFFFFFFF00000000UL) | (uint)(n + 1);

    private void Place(int n)
    {
        var i = (int)_nodes[n].Hash & _tableMask;
        while (_table[i] != 0) i = (i + 1) & _tableMask;
        _table[i] = Entry(_nodes[n].Hash, n);
    }

    private void Insert(int n) => Place(n);

    private void Replace(int old, int n)
    {
        var i = (int)_nodes[old].Hash & _tableMask;
        while ((uint)_table[i] != (uint)(old + 1)) i = (i + 1) & _tableMask;
        _table[i] = Entry(_nodes[n].Hash, n);
        if (_replaced.Length <= old) Array.Resize(ref _replaced, Math.Max(_capacity, old + 1));
        _replaced[old] = true;
    }

    private int Lookup(ulong hash, ushort[] crates, ulong extras, ushort key, bool goal)
    {
        var i = (int)hash & _tableMask;
        var top = hash & 0xFFFFFFFF00000000UL;
        while (true)
        {
            var e = _table[i];
            if (e == 0) return -1;
            if ((e & 0xFFFFFFFF00000000UL) == top)
            {
                var n = (int)(uint)e - 1;
                ref var node = ref _nodes[n];
                if (node.Hash == hash && node.Key == key && node.Extras == extras && ((node.Flags & FlagGoal) != 0) == goal && SameCrates(n, crates))
                    return n;
            }
            i = (i + 1) & _tableMask;
        }
    }

    private bool SameCrates(int n, ushort[] crates) =>
        _crates.AsSpan(n * _k, _k).SequenceEqual(crates);

    private void HeapPush(int node, int f, int steps, int h)
    {
        if (_heapCount == _heapKey.Length)
        {
            var size = Math.Max(1024, _heapKey.Length * 2);
            Array.Resize(ref _heapKey, size);
            Array.Resize(ref _heapNode, size);
            UpdatePeak();
        }
        // Fewest crate moves first. Exact searches then take the fewest steps; the fast one takes the position
        // nearest its goal, newest first, which reaches an answer in the last layer soonest.
        long key = _exactPlayer
            ? (long)f << 40 | (long)Math.Min(steps, (1 << 24) - 1) << 16 | (long)Math.Min(h, 0xFFFF)
            : (long)f << 40 | (long)Math.Min(h, 0xFFFF) << 24 | (long)((1 << 24) - 1 - (_sequence++ & ((1 << 24) - 1)));
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    private int HeapPop(out int f)
    {
        var top = _heapNode[0];
        f = (int)(_heapKey[0] >> 40);
        var last = --_heapCount;
        if (last > 0)
        {
            var key = _heapKey[last];
            var node = _heapNode[last];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heapKey[i] = _heapKey[child];
                _heapNode[i] = _heapNode[child];
                i = child;
            }
            _heapKey[i] = key;
            _heapNode[i] = node;
        }
        return top;
    }
}
