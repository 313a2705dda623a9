using System.Numerics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Turns a chain of grid cells into few world waypoints: keep the cells where the chain turns,
/// drop each point the previous kept one can see past (string pulling on the grid), then slide
/// each corner toward its neighbours as far as the line of sight allows, which pulls the path
/// taut round the obstacles instead of through cell centres.
/// </summary>
internal static class PathSmoother
{
    public static void Smooth(NavGrid grid, Vector2 start, Vector2 goal, List<int> cells, List<Vector2> points, List<Vector3> waypoints)
    {
        points.Clear();
        points.Add(start);
        for (int i = 0; i < cells.Count; i++)
        {
            if (i == 0 || i == cells.Count - 1 || Turns(grid.Width, cells[i - 1], cells[i], cells[i + 1]))
                points.Add(grid.CenterOf(cells[i]));
        }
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

    private const int TightenPasses = 2;
    private const int SlideSteps = 10;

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
            // Each slide keeps only points whose new segment was seen clear, and by the triangle inequality never lengthens the path.
            var corner = Slide(grid, before, Flat(waypoints[i]), after);
            corner = Slide(grid, after, corner, before);
            waypoints[i] = new Vector3(corner.X, grid.SurfaceAt(corner.X, corner.Y, waypoints[i].Y), corner.Y);
        }
    }

    /// <summary>The point furthest from <paramref name="corner"/> toward <paramref name="toward"/> that <paramref name="viewer"/> still sees.</summary>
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

    private static bool Turns(int width, int a, int b, int c) =>
        b % width - a % width != c % width - b % width || b / width - a / width != c / width - b / width;

    public static void Add(NavGrid grid, List<Vector3> waypoints, Vector2 p)
    {
        var w = new Vector3(p.X, grid.SurfaceAt(p.X, p.Y, grid.FloorHeight), p.Y);
        if (waypoints.Count > 0 && Vector2.DistanceSquared(new(waypoints[^1].X, waypoints[^1].Z), p) < 1e-8f) return;
        waypoints.Add(w);
    }
}
