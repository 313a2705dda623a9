using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// What a running level is doing, as lines to compare: every active object under the level's root
/// with the enabled state of its behaviours and whether it has moved since the level was loaded,
/// the time scale, the canvases shown and whether play has started. Positions and texts are left
/// out: a moving body is wherever the frame left it, and the intro's description goes on typing
/// into its hidden text from wherever it was answered.
/// </summary>
internal sealed class LevelSnapshot
{
    /// <summary>Farther than a body settling onto the ground goes; nearer than one set off walks or drives in a second.</summary>
    private const float Moved = 0.25f;

    private LevelSnapshot(List<string> lines) => Lines = lines;

    /// <summary>Sorted, so objects a level made at run time compare whatever their order of making.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Where everything under the level's root is, taken when the level has just loaded.</summary>
    public static Dictionary<SceneObject, Vector3> PositionsAtLoad(GameplayScene s, string rootName) =>
        s.Find("/" + rootName).GetComponentsInChildren<Transform>(includeInactive: true)
            .ToDictionary(t => t.SceneObject, t => t.Position);

    public static LevelSnapshot Take(GameplayScene s, string rootName, Dictionary<SceneObject, Vector3> atLoad)
    {
        var lines = new List<string>();
        Add(s.Find("/" + rootName).Transform, atLoad, lines);
        var scene = s.Engine.ActiveScene;
        lines.Add($"time scale {s.Engine.Time.TimeScale}");
        foreach (var canvas in scene.UI.Canvases) lines.Add($"canvas shown {canvas.SceneObject.Path}");
        lines.Add($"play started {ActivityKit.Of(scene).HasPlayStarted}");
        lines.Sort(StringComparer.Ordinal);
        return new LevelSnapshot(lines);
    }

    /// <summary>The lines of <paramref name="expected"/> this one lacks and those it has over, or null when they are the same.</summary>
    public string? DifferenceFrom(LevelSnapshot expected)
    {
        var missing = Minus(expected.Lines, Lines);
        var extra = Minus(Lines, expected.Lines);
        if (missing.Count == 0 && extra.Count == 0) return null;
        return "missing:\n  " + string.Join("\n  ", missing.Take(20)) + "\nextra:\n  " + string.Join("\n  ", extra.Take(20));
    }

    private static void Add(Transform t, Dictionary<SceneObject, Vector3> atLoad, List<string> lines)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        lines.Add(o.Path);
        // A UI element's place is its layout's, drawn over the world, not a body's.
        if (o.GetComponent<UiRect>() == null && atLoad.TryGetValue(o, out var start) && Vector3.Distance(start, t.Position) > Moved)
            lines.Add($"{o.Path} moved");
        foreach (var c in o.Components)
            if (c is Behaviour b) lines.Add($"{o.Path}:{b.GetType().Name} {(b.Enabled ? "on" : "off")}");
        foreach (var child in t.Children) Add(child, atLoad, lines);
    }

    // As multisets: two siblings of one name are two lines.
    private static List<string> Minus(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        var left = b.GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        var result = new List<string>();
        foreach (var line in a)
        {
            if (left.TryGetValue(line, out int n) && n > 0) left[line] = n - 1;
            else result.Add(line);
        }
        return result;
    }
}
