namespace Hearth.Platform.Navigation;

/// <summary>
/// A* over a grid's cells: eight neighbours, no diagonal step past a blocked side cell, the
/// octile distance as estimate. Its arrays are kept between searches and a generation stamp
/// marks which entries belong to the current one, so nothing is cleared or allocated per search.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private int[] _stamp = Array.Empty<int>();
    private float[] _cost = Array.Empty<float>();
    private float[] _estimate = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    // Place of a cell in the heap; -1 once it is closed.
    private int[] _heapIndex = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int _heapCount;
    private int _generation;

    /// <summary>How many cells the last search closed; a measure of its work.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="cells"/> with the cells from start to goal; false when the goal cannot be reached.</summary>
    public bool Run(NavGrid grid, int start, int goal, List<int> cells)
    {
        cells.Clear();
        LastExpanded = 0;
        Prepare(grid.Count);
        int width = grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        var walkable = grid.Walkable;

        Open(start, -1, 0f, Estimate(start % width, start / width, goalX, goalZ));
        while (_heapCount > 0)
        {
            int current = Pop();
            LastExpanded++;
            if (current == goal)
            {
                for (int c = goal; c != -1; c = _parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            int cx = current % width, cz = current / width;
            float baseCost = _cost[current];
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                if (!grid.IsWalkable(nx, nz)) continue;
                if (d >= 4 && (!walkable[cz * width + nx] || !walkable[nz * width + cx])) continue;
                int next = nz * width + nx;
                float cost = baseCost + (d >= 4 ? Diagonal : 1f);
                if (_stamp[next] == _generation)
                {
                    if (_heapIndex[next] < 0 || cost >= _cost[next]) continue;
                    _cost[next] = cost;
                    _parent[next] = current;
                    _estimate[next] = cost + Estimate(nx, nz, goalX, goalZ);
                    Up(_heapIndex[next]);
                }
                else
                {
                    Open(next, current, cost, cost + Estimate(nx, nz, goalX, goalZ));
                }
            }
        }
        return false;
    }

    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Makes room for grids of up to <paramref name="count"/> cells, so searches allocate nothing.</summary>
    public void Reserve(int count)
    {
        if (_stamp.Length >= count) return;
        _stamp = new int[count];
        _cost = new float[count];
        _estimate = new float[count];
        _parent = new int[count];
        _heapIndex = new int[count];
        _heap = new int[count];
        _generation = 0;
    }

    private void Prepare(int count)
    {
        Reserve(count);
        if (_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 0;
        }
        _generation++;
        _heapCount = 0;
    }

    private void Open(int cell, int parent, float cost, float estimate)
    {
        _stamp[cell] = _generation;
        _cost[cell] = cost;
        _estimate[cell] = estimate;
        _parent[cell] = parent;
        _heap[_heapCount] = cell;
        _heapIndex[cell] = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1;
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            Down(0);
        }
        return top;
    }

    // Equal estimates go to the cell that has come further, which keeps the search narrow on open ground.
    private bool Before(int a, int b) => _estimate[a] < _estimate[b] || (_estimate[a] == _estimate[b] && _cost[a] > _cost[b]);

    private void Up(int i)
    {
        int cell = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(cell, _heap[parent])) break;
            Place(_heap[parent], i);
            i = parent;
        }
        Place(cell, i);
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], cell)) break;
            Place(_heap[child], i);
            i = child;
        }
        Place(cell, i);
    }

    private void Place(int cell, int i)
    {
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
