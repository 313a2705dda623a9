using System.Globalization;
using System.Numerics;
using Hearth.Game.progression;
using Hearth.Game.world;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.lint;

/// <summary>
/// Every level is closed: a scene that holds levels declares its <see cref="WorldBounds"/>, the
/// bound's four edges are stood on by solids tall enough that nobody passes (a gap is named with
/// where it runs), and no solid of a level reaches past the bound, where ground would lie open.
/// </summary>
public sealed class ClosedLevelsRule : LintRule
{
    /// <summary>How far apart the edge is probed; no gap a walker fits through falls between two probes.</summary>
    private const float Probe = 0.25f;
    /// <summary>How far inside the edge the probes stand: the solids may stand on the line or just within it.</summary>
    private const float Inside = 0.5f;
    private const float Tolerance = 0.05f;

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        var levels = scene.Components<LevelInfo>().ToList();
        var bounds = scene.Components<WorldBounds>().ToList();
        if (levels.Count > 0 && bounds.Count == 0)
            yield return Fault(scene.Where(levels[0]),
                "the scene holds levels but no WorldBounds: declare where the world ends and close it with a hedge, fence, wall or hills");
        var solids = scene.Components<Collider>().Where(IsStill).Select(c => (Collider: c, Box: c.WorldBounds)).ToList();
        foreach (var bound in bounds)
        {
            var centre = bound.Transform.Position;
            var half = bound.Size * 0.5f;
            var (minX, maxX, minZ, maxZ) = (centre.X - half.X, centre.X + half.X, centre.Z - half.Y, centre.Z + half.Y);
            foreach (var gap in Gaps(solids, bound.WallHeight, minX, maxX, minZ, maxZ))
                yield return Fault(scene.Where(bound, "Size"), gap);
            foreach (var (c, box) in solids)
            {
                if (LevelOf(c.SceneObject) is not { } level) continue;
                if (box.Min.X >= minX - Tolerance && box.Max.X <= maxX + Tolerance && box.Min.Z >= minZ - Tolerance && box.Max.Z <= maxZ + Tolerance) continue;
                yield return Fault(scene.Where(c), Say("{0} of level {1} reaches past the world's bound (x {2:0.#} to {3:0.#}, z {4:0.#} to {5:0.#}): " +
                    "its ground would lie open beyond the edge; move it inside or widen the bound", c.SceneObject.Path, level.Number, minX, maxX, minZ, maxZ));
            }
        }
    }

    /// <summary>A solid that stays put: no trigger, no walker, nothing carried by a body.</summary>
    private static bool IsStill(Collider c) =>
        !c.IsTrigger && c is not CharacterMover && c.SceneObject.GetComponentInParent<Rigidbody>() == null;

    private static LevelInfo? LevelOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<LevelInfo>() is { } level) return level;
        return null;
    }

    /// <summary>The stretches of each edge where no solid of the wall's height stands, one line a stretch.</summary>
    private static IEnumerable<string> Gaps(List<(Collider Collider, Bounds Box)> solids, float height, float minX, float maxX, float minZ, float maxZ)
    {
        var edges = new (string Name, Vector2 From, Vector2 To, Vector2 In)[]
        {
            ("north", new(minX, maxZ), new(maxX, maxZ), new(0, -Inside)),
            ("south", new(minX, minZ), new(maxX, minZ), new(0, Inside)),
            ("east", new(maxX, minZ), new(maxX, maxZ), new(-Inside, 0)),
            ("west", new(minX, minZ), new(minX, maxZ), new(Inside, 0)),
        };
        foreach (var edge in edges)
        {
            var strip = solids.Where(s => s.Box.Max.Y >= height && Near(s.Box, edge.From + edge.In, edge.To + edge.In)).Select(s => s.Box).ToList();
            float length = Vector2.Distance(edge.From, edge.To);
            float? openFrom = null;
            for (float d = 0f; d <= length + 1e-3f; d += Probe)
            {
                var p = Vector2.Lerp(edge.From, edge.To, length > 0 ? MathF.Min(1f, d / length) : 0f) + edge.In;
                bool closed = strip.Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Z && p.Y <= b.Max.Z);
                if (!closed) openFrom ??= d;
                else if (openFrom is float from)
                {
                    yield return Gap(edge.Name, edge.From, edge.To, length, from, d, height);
                    openFrom = null;
                }
            }
            if (openFrom is float rest) yield return Gap(edge.Name, edge.From, edge.To, length, rest, length, height);
        }
    }

    private static bool Near(in Bounds box, Vector2 a, Vector2 b) =>
        box.Max.X >= MathF.Min(a.X, b.X) && box.Min.X <= MathF.Max(a.X, b.X) && box.Max.Z >= MathF.Min(a.Y, b.Y) && box.Min.Z <= MathF.Max(a.Y, b.Y);

    private static string Gap(string edge, Vector2 from, Vector2 to, float length, float start, float end, float height)
    {
        var a = Vector2.Lerp(from, to, length > 0 ? start / length : 0f);
        var b = Vector2.Lerp(from, to, length > 0 ? MathF.Min(1f, end / length) : 0f);
        return Say("the world's {0} edge is open from ({1:0.#}, {2:0.#}) to ({3:0.#}, {4:0.#}): nothing solid {5:0.#} m tall stands there to stop a walker or a car; " +
            "close it with a hedge, fence, wall or hill", edge, a.X, a.Y, b.X, b.Y, height);
    }

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
