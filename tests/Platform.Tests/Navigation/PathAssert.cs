/*
 * Backs the path tests with a flat length measure and a sampled check that a path keeps to
 * walkable cells.
 */
using System.Numerics;
using Hearth.Platform.Navigation;

namespace Hearth.Platform.Tests.Navigation;

internal static class PathAssert
{
    /// <summary>
    /// Counts X and Z only; an empty or single-point path gives 0.
    /// </summary>
    public static float FlatLength(IReadOnlyList<Vector3> path)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++)
            total += Vector2.Distance(new(path[i - 1].X, path[i - 1].Z), new(path[i].X, path[i].Z));
        return total;
    }

    /// <summary>Walks every segment in small steps: each point must be on a walkable cell.</summary>
    public static void StaysWalkable(NavigationWorld world, IReadOnlyList<Vector3> path, int skipFirst = 0)
    {
        for (int i = skipFirst + 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // A 1 m segment gets about 50 samples; the minimum of 1 keeps a zero-length segment
            // from dividing by zero.
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(world.IsWalkable(p), $"segment {i - 1}->{i} crosses a blocked cell at {p}");
            }
        }
    }
}
