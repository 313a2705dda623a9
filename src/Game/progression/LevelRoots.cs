using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// The level roots of the gameplay scene, found by their <see cref="LevelInfo"/>: entry i is
/// level i + 1, and a number no root claims leaves its entry empty. The scene reader refuses a
/// second file claiming a number; should two roots still claim one, the first stays.
/// </summary>
public static class LevelRoots
{
    public static SceneObject?[] Of(IReadOnlyList<SceneObject> roots)
    {
        var found = new List<(int Number, SceneObject Root)>();
        int last = 0;
        foreach (var root in roots)
            if (root.GetComponent<LevelInfo>() is { Number: > 0 } info)
            {
                found.Add((info.Number, root));
                last = Math.Max(last, info.Number);
            }
        var levels = new SceneObject?[last];
        foreach (var (number, root) in found) levels[number - 1] ??= root;
        return levels;
    }

    /// <summary>The <see cref="LevelInfo"/> of level <paramref name="number"/>, or null.</summary>
    public static LevelInfo? Info(IReadOnlyList<SceneObject> roots, int number)
    {
        foreach (var root in roots)
            if (root.GetComponent<LevelInfo>() is { } info && info.Number == number) return info;
        return null;
    }
}
