namespace Hearth.Platform.Physics;

/// <summary>The range of grid cells a collider is filed under.</summary>
internal struct GridCells
{
    public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public bool Placed;
    public bool Large;

    public readonly bool SameRange(in GridCells o) =>
        MinX == o.MinX && MinY == o.MinY && MinZ == o.MinZ && MaxX == o.MaxX && MaxY == o.MaxY && MaxZ == o.MaxZ;

    public readonly long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
}

/// <summary>
/// A uniform grid of 4 m cells hashed into a fixed set of buckets, so finding what is near a
/// volume costs what is in its cells. Colliders are filed again only when their cell range
/// changes. A collider spanning many cells (the ground, a long road) goes in a short list that
/// every search looks at. Buckets are linked lists in pooled arrays: filing allocates nothing
/// once the pool has grown to the scene's size.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const int MaxCellsPerCollider = 64;
    private const int BucketMask = 4095;
    /// <summary>About 1000 km either way; far enough for any level, near enough that cell counts fit a long.</summary>
    private const int CellLimit = 1 << 18;

    private readonly int[] _heads = new int[BucketMask + 1];
    private Collider?[] _items = new Collider?[256];
    private int[] _next = new int[256];
    private int _used;
    private int _free = -1;
    private readonly List<Collider> _large = new();

    public SpatialGrid() => Array.Fill(_heads, -1);

    public void Place(Collider c)
    {
        var cells = CellsOf(c.Shape.Bounds);
        if (c.Cells.Placed && c.Cells.SameRange(cells)) return;
        Remove(c);
        cells.Placed = true;
        cells.Large = cells.Count > MaxCellsPerCollider;
        c.Cells = cells;
        if (cells.Large)
        {
            _large.Add(c);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int y = cells.MinY; y <= cells.MaxY; y++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                    Link(Bucket(x, y, z), c);
    }

    public void Remove(Collider c)
    {
        var cells = c.Cells;
        if (!cells.Placed) return;
        c.Cells.Placed = false;
        if (cells.Large)
        {
            _large.Remove(c);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int y = cells.MinY; y <= cells.MaxY; y++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                    Unlink(Bucket(x, y, z), c);
    }

    /// <summary>
    /// Adds to <paramref name="into"/>, once each, the colliders whose bounds meet <paramref name="area"/>.
    /// False when the area spans too many cells to search this way; the caller then looks at everything.
    /// </summary>
    public bool Gather(in Bounds area, int stamp, List<Collider> into)
    {
        var cells = CellsOf(area);
        if (cells.Count > MaxCellsPerCollider) return false;
        for (int i = 0; i < _large.Count; i++) Consider(_large[i], area, stamp, into);
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int y = cells.MinY; y <= cells.MaxY; y++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                    for (int n = _heads[Bucket(x, y, z)]; n >= 0; n = _next[n])
                        Consider(_items[n]!, area, stamp, into);
        return true;
    }

    private static void Consider(Collider c, in Bounds area, int stamp, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.Shape.Bounds.Intersects(area)) into.Add(c);
    }

    private static GridCells CellsOf(in Bounds b) => new()
    {
        MinX = Cell(b.Min.X), MinY = Cell(b.Min.Y), MinZ = Cell(b.Min.Z),
        MaxX = Cell(b.Max.X), MaxY = Cell(b.Max.Y), MaxZ = Cell(b.Max.Z),
    };

    private static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -CellLimit, CellLimit);
    }

    private static int Bucket(int x, int y, int z) => ((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & BucketMask;

    private void Link(int bucket, Collider c)
    {
        int node;
        if (_free >= 0)
        {
            node = _free;
            _free = _next[node];
        }
        else
        {
            if (_used == _items.Length)
            {
                Array.Resize(ref _items, _used * 2);
                Array.Resize(ref _next, _used * 2);
            }
            node = _used++;
        }
        _items[node] = c;
        _next[node] = _heads[bucket];
        _heads[bucket] = node;
    }

    private void Unlink(int bucket, Collider c)
    {
        int previous = -1;
        for (int n = _heads[bucket]; n >= 0; previous = n, n = _next[n])
        {
            if (_items[n] != c) continue;
            if (previous < 0) _heads[bucket] = _next[n];
            else _next[previous] = _next[n];
            _items[n] = null;
            _next[n] = _free;
            _free = n;
            return;
        }
    }
}
