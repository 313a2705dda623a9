using System.Numerics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Turns the corners of a grid path into few world waypoints: drop each corner the previous
/// kept point can see past (string pulling on the grid), then move
/// each bend from its cell's centre to the corner of the blocked cell it turns round (or slide
/// it along its legs where there is none), which pulls the path taut round the obstacles.
/// </summary>
internal static class PathSmoother
{
    private const int TightenPasses = 2;
    private const int SlideSteps = 10;
    // How far a bend stays off the blocked cell's corner, as a share of the way to its cell's centre.
    private const float CornerInset = 0.002f;

    public static void Smooth(NavGrid grid, Vector2 start, Vector2 goal, List<int> cells, List<Vector2> points, List<Vector3> waypoints)
    {
        points.Clear();
        points.Add(start);
        foreach (int cell in cells) points.Add(grid.CenterOf(cell));
        points.Add(goal);

        waypoints.Clear();
        Add(grid, waypoints, points[0]);
        int anchor = 0;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (grid.LineOfSight(points[anchor], points[i + 1])) continue;
            Add(grid, waypoints, points[i]);
            anchor = i;
        }
        Add(grid, waypoints, points[^1]);
        for (int pass = 0; pass < TightenPasses; pass++) Tighten(grid, waypoints);
    }

    public static void Add(NavGrid grid, List<Vector3> waypoints, Vector2 p)
    {
        if (waypoints.Count > 0 && Vector2.DistanceSquared(Flat(waypoints[^1]), p) < 1e-8f) return;
        waypoints.Add(new Vector3(p.X, grid.SurfaceAt(p.X, p.Y, grid.FloorHeight), p.Y));
    }

    private static void Tighten(NavGrid grid, List<Vector3> waypoints)
    {
        for (int i = 1; i < waypoints.Count - 1; i++)
        {
            var before = Flat(waypoints[i - 1]);
            var after = Flat(waypoints[i + 1]);
            if (grid.LineOfSight(before, after))
            {
                waypoints.RemoveAt(i--);
                continue;
            }
            var corner = Flat(waypoints[i]);
            var moved = ToCellCorner(grid, before, corner, after);
            if (moved == corner)
            {
                // A bend in the open (not beside a blocked cell): slide it along its two legs instead.
                moved = Slide(grid, before, corner, after);
                moved = Slide(grid, after, moved, before);
            }
            if (moved != corner) waypoints[i] = new Vector3(moved.X, grid.SurfaceAt(moved.X, moved.Y, waypoints[i].Y), moved.Y);
        }
    }

    /// <summary>
    /// A taut path round blocked cells bends only at their corners, so of the corners of the cell
    /// holding the waypoint, the one giving the shortest way that both neighbours still see.
    /// </summary>
    private static Vector2 ToCellCorner(NavGrid grid, Vector2 before, Vector2 corner, Vector2 after)
    {
        int x = grid.CellX(corner.X), z = grid.CellZ(corner.Y);
        var centre = new Vector2(grid.OriginX + (x + 0.5f) * grid.CellSize, grid.OriginZ + (z + 0.5f) * grid.CellSize);
        var best = corner;
        float bestLength = Vector2.Distance(before, corner) + Vector2.Distance(corner, after);
        for (int k = 0; k < 4; k++)
        {
            int vx = x + (k & 1), vz = z + (k >> 1);
            if (grid.IsWalkable(vx, vz) && grid.IsWalkable(vx - 1, vz) && grid.IsWalkable(vx, vz - 1) && grid.IsWalkable(vx - 1, vz - 1)) continue;
            var vertex = new Vector2(grid.OriginX + vx * grid.CellSize, grid.OriginZ + vz * grid.CellSize);
            // Just inside the cell, so the point itself lies on a walkable one.
            var candidate = Vector2.Lerp(vertex, centre, CornerInset);
            float length = Vector2.Distance(before, candidate) + Vector2.Distance(candidate, after);
            if (length >= bestLength) continue;
            if (!grid.LineOfSight(before, candidate) || !grid.LineOfSight(candidate, after)) continue;
            best = candidate;
            bestLength = length;
        }
        return best;
    }

    /// <summary>
    /// The point furthest from <paramref name="corner"/> toward <paramref name="toward"/> that <paramref name="viewer"/>
    /// still sees; by the triangle inequality the way through it is never longer.
    /// </summary>
    private static Vector2 Slide(NavGrid grid, Vector2 viewer, Vector2 corner, Vector2 toward)
    {
        float seen = 0, hidden = 1;
        for (int k = 0; k < SlideSteps; k++)
        {
            float mid = (seen + hidden) * 0.5f;
            if (grid.LineOfSight(viewer, Vector2.Lerp(corner, toward, mid))) seen = mid;
            else hidden = mid;
        }
        return Vector2.Lerp(corner, toward, seen);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
