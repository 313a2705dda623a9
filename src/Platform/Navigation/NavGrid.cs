using System.Numerics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// The walkable cells of one floor: a regular grid over X and Z, each cell with the height
/// of the ground under its centre (NaN where there is none) and whether an agent may stand there.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float floorHeight, float originX, float originZ, float cellSize, int width, int depth)
    {
        FloorHeight = floorHeight;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Walkable = new bool[width * depth];
        Surface = new float[width * depth];
        Array.Fill(Surface, float.NaN);
    }

    public float FloorHeight { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Count => Walkable.Length;
    public bool[] Walkable { get; }
    public float[] Surface { get; }
    /// <summary>The walkable flags with a blocked border one cell wide, so a search needs no bounds tests.</summary>
    public bool[] Bordered { get; private set; } = Array.Empty<bool>();
    public int BorderedCount => Bordered.Length;

    public int ToBordered(int index) => (index / Width + 1) * (Width + 2) + index % Width + 1;
    public int FromBordered(int index) => (index / (Width + 2) - 1) * Width + index % (Width + 2) - 1;

    /// <summary>Which connected patch of walkable cells a cell belongs to; -1 for a blocked cell.</summary>
    public int RegionOf(int index) => _regions[index];

    private int[] _regions = Array.Empty<int>();

    /// <summary>Derives the bordered copy and the connected patches once the walkable flags are set.</summary>
    public void Seal()
    {
        int stride = Width + 2;
        Bordered = new bool[stride * (Depth + 2)];
        for (int i = 0; i < Count; i++) Bordered[ToBordered(i)] = Walkable[i];

        // Patches follow the search's own moves, so two cells share one exactly when a path joins them.
        _regions = new int[Count];
        Array.Fill(_regions, -1);
        var queue = new int[Count];
        int region = 0;
        for (int seed = 0; seed < Count; seed++)
        {
            if (!Walkable[seed] || _regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            _regions[seed] = region;
            while (head < tail)
            {
                int c = queue[head++];
                int x = c % Width, z = c / Width;
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!IsWalkable(x + dx, z) || !IsWalkable(x, z + dz))) continue;
                    int n = (z + dz) * Width + x + dx;
                    if (_regions[n] >= 0) continue;
                    _regions[n] = region;
                    queue[tail++] = n;
                }
            }
            region++;
        }
    }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Walkable[z * Width + x];

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    /// <summary>The cell holding the point, or -1 when the point lies off the grid.</summary>
    public int IndexOf(float worldX, float worldZ)
    {
        int x = CellX(worldX), z = CellZ(worldZ);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth ? z * Width + x : -1;
    }

    public Vector2 CenterOf(int index) =>
        new(OriginX + (index % Width + 0.5f) * CellSize, OriginZ + (index / Width + 0.5f) * CellSize);

    /// <summary>Height of the ground under the point, or <paramref name="fallback"/> off the ground.</summary>
    public float SurfaceAt(float worldX, float worldZ, float fallback)
    {
        int i = IndexOf(worldX, worldZ);
        if (i < 0) return fallback;
        float s = Surface[i];
        return float.IsNaN(s) ? fallback : s;
    }

    /// <summary>The walkable cell whose centre is nearest to the point (off-grid points too), or -1 when none is.</summary>
    public int NearestWalkable(float worldX, float worldZ)
    {
        if (Count == 0) return -1;
        int cx = Math.Clamp(CellX(worldX), 0, Width - 1);
        int cz = Math.Clamp(CellZ(worldZ), 0, Depth - 1);
        int start = cz * Width + cx;
        if (Walkable[start] && IndexOf(worldX, worldZ) == start) return start;

        var p = new Vector2(worldX, worldZ);
        // Every cell of ring r lies at least r cells from the start cell's centre, which bounds the search.
        float offset = Vector2.Distance(p, CenterOf(start));
        int best = -1;
        float bestSq = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        for (int r = 0; r <= maxRing; r++)
        {
            float lower = r * CellSize - offset;
            if (best >= 0 && lower > 0 && lower * lower > bestSq) break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = z * Width + x;
                    if (!Walkable[i]) continue;
                    float d = Vector2.DistanceSquared(p, CenterOf(i));
                    if (d < bestSq) { bestSq = d; best = i; }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the straight segment between two points crosses walkable cells only. Where it
    /// passes exactly through a cell corner both side cells must be free, as for a diagonal step.
    /// </summary>
    public bool LineOfSight(Vector2 from, Vector2 to)
    {
        float u0 = (from.X - OriginX) / CellSize, v0 = (from.Y - OriginZ) / CellSize;
        float u1 = (to.X - OriginX) / CellSize, v1 = (to.Y - OriginZ) / CellSize;
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        if (!IsWalkable(x, z)) return false;

        float du = u1 - u0, dv = v1 - v0;
        int stepX = Math.Sign(du), stepZ = Math.Sign(dv);
        float deltaX = du != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float deltaZ = dv != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        float nextX = du > 0 ? (x + 1 - u0) * deltaX : du < 0 ? (u0 - x) * deltaX : float.PositiveInfinity;
        float nextZ = dv > 0 ? (z + 1 - v0) * deltaZ : dv < 0 ? (v0 - z) * deltaZ : float.PositiveInfinity;
        const float end = 1f - 1e-5f;
        while (MathF.Min(nextX, nextZ) < end)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
