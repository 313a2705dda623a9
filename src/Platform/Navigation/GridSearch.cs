namespace Hearth.Platform.Navigation;

/// <summary>
/// Shortest ways over a grid's cells: A* with eight neighbours, no diagonal step past a blocked
/// side cell and the octile distance as estimate. As every step costs the same, it skips along
/// straight and diagonal runs to the cells where a shortest way may turn (jump points) and
/// opens only those; cells of different connected patches are answered without a search.
/// It runs on the grid's bordered copy, so no step needs a bounds test. Its arrays are kept
/// between searches and a generation stamp marks which entries belong to the current one, so
/// nothing is cleared or allocated per search.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private struct Node
    {
        public int Stamp;
        // Place in the heap; -1 once the node is closed.
        public int HeapIndex;
        public int Parent;
        public float Cost;
    }

    private struct Entry
    {
        public float Estimate;
        public float Cost;
        public int Cell;
    }

    private Node[] _nodes = Array.Empty<Node>();
    private Entry[] _heap = Array.Empty<Entry>();
    private int _heapCount;
    private int _generation;
    // The grid of the search under way.
    private bool[] _open = Array.Empty<bool>();
    private int _stride;
    private int _goal;

    /// <summary>How many cells the last search closed; a measure of its work.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Makes room for grids of up to <paramref name="cells"/> bordered cells, so searches allocate nothing.</summary>
    public void Reserve(int cells)
    {
        if (_nodes.Length >= cells) return;
        _nodes = new Node[cells];
        _heap = new Entry[cells];
        _generation = 0;
    }

    /// <summary>
    /// Fills <paramref name="cells"/> with the corners of a shortest way from start to goal (the
    /// cells between two corners lie on a straight or diagonal line); false when the goal cannot be reached.
    /// </summary>
    public bool Run(NavGrid grid, int start, int goal, List<int> cells)
    {
        cells.Clear();
        LastExpanded = 0;
        if (grid.RegionOf(start) != grid.RegionOf(goal)) return false;
        Prepare(grid.BorderedCount);
        _open = grid.Bordered;
        _stride = grid.Width + 2;
        int from = grid.ToBordered(start);
        _goal = grid.ToBordered(goal);

        Open(from, -1, 0f, Estimate(from, _goal));
        while (_heapCount > 0)
        {
            int current = Pop();
            LastExpanded++;
            if (current == _goal)
            {
                for (int c = _goal; c != -1; c = _nodes[c].Parent) cells.Add(grid.FromBordered(c));
                cells.Reverse();
                return true;
            }
            int parent = _nodes[current].Parent;
            if (parent < 0)
            {
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dz != 0) Follow(current, dx, dz);
                continue;
            }
            int cx = current % _stride, cz = current / _stride;
            int mx = Math.Sign(cx - parent % _stride), mz = Math.Sign(cz - parent / _stride);
            if (mx != 0 && mz != 0)
            {
                Follow(current, mx, 0);
                Follow(current, 0, mz);
                Follow(current, mx, mz);
            }
            else
            {
                // Ahead, the two sides, and the diagonals ahead: a side cell is only reached through
                // here when the cell behind it is blocked, and the rest cost nothing to offer.
                int sx = mz, sz = mx;
                Follow(current, mx, mz);
                Follow(current, mx + sx, mz + sz);
                Follow(current, mx - sx, mz - sz);
                Follow(current, sx, sz);
                Follow(current, -sx, -sz);
            }
        }
        return false;
    }

    /// <summary>Jumps from <paramref name="cell"/> in one direction and opens the jump point found, if any.</summary>
    private void Follow(int cell, int dx, int dz)
    {
        if (!CanStep(cell, dx, dz)) return;
        int point = Jump(cell + dx + dz * _stride, dx, dz);
        if (point < 0) return;
        float cost = _nodes[cell].Cost + Estimate(cell, point);
        ref var node = ref _nodes[point];
        if (node.Stamp == _generation)
        {
            if (node.HeapIndex < 0 || cost >= node.Cost) return;
            node.Cost = cost;
            node.Parent = cell;
            int i = node.HeapIndex;
            _heap[i].Estimate -= _heap[i].Cost - cost;
            _heap[i].Cost = cost;
            Up(i);
        }
        else
        {
            Open(point, cell, cost, cost + Estimate(point, _goal));
        }
    }

    // A diagonal step needs both side cells free: the one across in X and the one across in Z.
    private bool CanStep(int cell, int dx, int dz) =>
        _open[cell + dx + dz * _stride] && (dx == 0 || dz == 0 || (_open[cell + dx] && _open[cell + dz * _stride]));

    /// <summary>
    /// Walks on from <paramref name="cell"/> while no shortest way needs to turn: the first cell
    /// where one may (the goal, a cell beside an obstacle's end, or a diagonal cell from which a
    /// straight run finds one), or -1 when the run ends at a blocked cell.
    /// </summary>
    private int Jump(int cell, int dx, int dz)
    {
        var open = _open;
        int stride = _stride;
        int step = dx + dz * stride;
        while (true)
        {
            if (!open[cell]) return -1;
            if (cell == _goal) return cell;
            if (dx != 0 && dz != 0)
            {
                if (Jump(cell + dx, dx, 0) >= 0 || Jump(cell + dz * stride, 0, dz) >= 0) return cell;
                if (!open[cell + dx] || !open[cell + dz * stride]) return -1;
            }
            else if (dx != 0)
            {
                if ((open[cell + stride] && !open[cell + stride - dx]) || (open[cell - stride] && !open[cell - stride - dx])) return cell;
            }
            else if ((open[cell + 1] && !open[cell + 1 - dz * stride]) || (open[cell - 1] && !open[cell - 1 - dz * stride]))
            {
                return cell;
            }
            cell += step;
        }
    }

    private float Estimate(int a, int b)
    {
        int dx = Math.Abs(a % _stride - b % _stride), dz = Math.Abs(a / _stride - b / _stride);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private void Prepare(int cells)
    {
        Reserve(cells);
        if (_generation == int.MaxValue)
        {
            Array.Clear(_nodes);
            _generation = 0;
        }
        _generation++;
        _heapCount = 0;
    }

    private void Open(int cell, int parent, float cost, float estimate)
    {
        ref var node = ref _nodes[cell];
        node.Stamp = _generation;
        node.Parent = parent;
        node.Cost = cost;
        _heap[_heapCount] = new Entry { Estimate = estimate, Cost = cost, Cell = cell };
        node.HeapIndex = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0].Cell;
        _nodes[top].HeapIndex = -1;
        if (--_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _nodes[_heap[0].Cell].HeapIndex = 0;
            Down(0);
        }
        return top;
    }

    // Equal estimates go to the entry that has come further, which keeps the search narrow on open ground.
    private static bool Before(in Entry a, in Entry b) => a.Estimate < b.Estimate || (a.Estimate == b.Estimate && a.Cost > b.Cost);

    private void Up(int i)
    {
        var entry = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, _heap[parent])) break;
            Place(_heap[parent], i);
            i = parent;
        }
        Place(entry, i);
    }

    private void Down(int i)
    {
        var entry = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], entry)) break;
            Place(_heap[child], i);
            i = child;
        }
        Place(entry, i);
    }

    private void Place(in Entry entry, int i)
    {
        _heap[i] = entry;
        _nodes[entry.Cell].HeapIndex = i;
    }
}
