using Hearth.Platform.Physics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Cuts one floor's grid from the solid colliders. A solid whose top lies at or below the floor
/// plus a step is ground (upper floors take only tops within a step of their height, so the
/// storey below does not leak in); a solid reaching into the band between a step and the agent's
/// height over the floor blocks the cells under it, grown by the agent's radius.
/// </summary>
internal static class NavGridBuilder
{
    public static NavGrid Build(IReadOnlyList<Bounds> solids, NavigationSettings settings, float floor, bool lowest, Action<string> log)
    {
        float step = settings.StepHeight;
        float groundMin = lowest ? float.NegativeInfinity : floor - step;
        float groundMax = floor + step;
        float bandMin = floor + step, bandMax = floor + settings.AgentHeight;

        bool any = false;
        float minX = 0, minZ = 0, maxX = 0, maxZ = 0;
        if (settings.Area is { } area)
        {
            (minX, minZ, maxX, maxZ, any) = (area.Min.X, area.Min.Z, area.Max.X, area.Max.Z, true);
        }
        else
        {
            foreach (var b in solids)
            {
                if (!IsGround(b, groundMin, groundMax)) continue;
                if (!any) (minX, minZ, maxX, maxZ, any) = (b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, true);
                minX = MathF.Min(minX, b.Min.X);
                minZ = MathF.Min(minZ, b.Min.Z);
                maxX = MathF.Max(maxX, b.Max.X);
                maxZ = MathF.Max(maxZ, b.Max.Z);
            }
        }
        if (!any || !float.IsFinite(maxX - minX) || !float.IsFinite(maxZ - minZ))
        {
            var empty = new NavGrid(floor, 0, 0, settings.CellSize, 0, 0);
            empty.Seal();
            return empty;
        }

        float cell = settings.CellSize > 0 ? settings.CellSize : 0.5f;
        // Counted in double: a wild extent (a typo of 1e30 in a scene file) must grow the cells, not overflow.
        double cells = CellsAcross(maxX - minX, cell) * CellsAcross(maxZ - minZ, cell);
        if (cells > settings.MaxCells)
        {
            // Grown until the count fits: a long, thin area stays one cell deep while it shrinks along.
            float grown = cell;
            for (double now = cells; now > settings.MaxCells && float.IsFinite(grown);
                 now = CellsAcross(maxX - minX, grown) * CellsAcross(maxZ - minZ, grown))
                grown = (float)(grown * Math.Sqrt(now / Math.Max(1, settings.MaxCells)) * 1.001);
            log($"Navigation: floor {floor} would need {cells:0} cells of {cell} m; using {grown:0.###} m cells");
            cell = grown;
        }
        if (!float.IsFinite(cell))
        {
            var none = new NavGrid(floor, 0, 0, settings.CellSize, 0, 0);
            none.Seal();
            return none;
        }
        long width = (long)CellsAcross(maxX - minX, cell), depth = (long)CellsAcross(maxZ - minZ, cell);

        var grid = new NavGrid(floor, minX, minZ, cell, (int)width, (int)depth);
        var blocked = new bool[grid.Count];
        foreach (var b in solids)
        {
            if (IsGround(b, groundMin, groundMax)) RaiseGround(grid, b);
            else if (b.Max.Y > bandMin && b.Min.Y < bandMax) Block(grid, blocked, b, settings.AgentRadius);
        }
        for (int i = 0; i < grid.Count; i++)
            grid.Walkable[i] = !blocked[i] && !float.IsNaN(grid.Surface[i]);
        grid.Seal();
        return grid;
    }

    private static bool IsGround(in Bounds b, float groundMin, float groundMax) => b.Max.Y <= groundMax && b.Max.Y >= groundMin;

    private static double CellsAcross(float size, float cell) => Math.Max(1.0, Math.Ceiling((double)size / cell - 1e-4));

    private static void RaiseGround(NavGrid grid, in Bounds b)
    {
        var (x0, x1) = CentresWithin(b.Min.X, b.Max.X, grid.OriginX, grid.CellSize, grid.Width);
        var (z0, z1) = CentresWithin(b.Min.Z, b.Max.Z, grid.OriginZ, grid.CellSize, grid.Depth);
        float top = b.Max.Y;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            ref float s = ref grid.Surface[z * grid.Width + x];
            if (!(s >= top)) s = top;
        }
    }

    /// <summary>Cells whose centre lies within the grown box, and every cell the box itself overlaps, so thin walls still block.</summary>
    private static void Block(NavGrid grid, bool[] blocked, in Bounds b, float radius)
    {
        var (x0, x1) = CentresWithin(b.Min.X - radius, b.Max.X + radius, grid.OriginX, grid.CellSize, grid.Width);
        var (z0, z1) = CentresWithin(b.Min.Z - radius, b.Max.Z + radius, grid.OriginZ, grid.CellSize, grid.Depth);
        Mark(grid, blocked, x0, x1, z0, z1);
        (x0, x1) = Overlapped(b.Min.X, b.Max.X, grid.OriginX, grid.CellSize, grid.Width);
        (z0, z1) = Overlapped(b.Min.Z, b.Max.Z, grid.OriginZ, grid.CellSize, grid.Depth);
        Mark(grid, blocked, x0, x1, z0, z1);
    }

    private static void Mark(NavGrid grid, bool[] blocked, int x0, int x1, int z0, int z1)
    {
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            blocked[z * grid.Width + x] = true;
    }

    private static (int, int) CentresWithin(float min, float max, float origin, float cell, int count)
    {
        float lo = MathF.Ceiling((min - origin) / cell - 0.5f), hi = MathF.Floor((max - origin) / cell - 0.5f);
        return Clamp(lo, hi, count);
    }

    private static (int, int) Overlapped(float min, float max, float origin, float cell, int count)
    {
        float lo = MathF.Floor((min - origin) / cell), hi = MathF.Ceiling((max - origin) / cell) - 1f;
        return Clamp(lo, MathF.Max(lo, hi), count);
    }

    private static (int, int) Clamp(float lo, float hi, int count)
    {
        // Written so a NaN (a box with no real extent) covers no cell.
        if (!(hi >= 0) || !(lo <= count - 1)) return (0, -1);
        return ((int)MathF.Max(lo, 0), (int)MathF.Min(hi, count - 1));
    }
}
