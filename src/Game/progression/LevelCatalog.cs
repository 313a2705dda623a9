using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>One level as the front end lists it; <see cref="Number"/> counts from 1; a timed level earns stars.</summary>
public sealed record LevelEntry(int Number, string Title, string Place, bool UsesDifficulty, bool IsTimed = false);

/// <summary>
/// The levels that exist: the level roots that <see cref="lvl"/> activates in the gameplay scene
/// "1" (its list, or when that is left empty the roots found by <see cref="LevelRoots"/>), with
/// their <see cref="LevelInfo"/>. Read once per engine from the scene file without bringing
/// anything of it to life, so a new level needs no change to the front end.
/// </summary>
public sealed class LevelCatalog
{
    public const string GameplayScene = "1";

    /// <summary>The places of the map, in the order it shows them.</summary>
    public static readonly IReadOnlyList<string> Places = new[] { "house", "school", "town", "park", "shop", "gym", "hospital" };

    public LevelCatalog(IReadOnlyList<LevelEntry> levels) => Levels = levels;

    public IReadOnlyList<LevelEntry> Levels { get; }

    public int Count => Levels.Count;

    /// <summary>Level <paramref name="number"/> (from 1), or null when there is none.</summary>
    public LevelEntry? Level(int number)
    {
        foreach (var level in Levels)
            if (level.Number == number) return level;
        return null;
    }

    /// <summary>
    /// The catalog of the engine's gameplay scene, read at the first ask and kept (a test may set
    /// its own). A scene that cannot be read gives no levels and is asked again next time.
    /// </summary>
    public static LevelCatalog Of(Engine engine)
    {
        var kept = engine.Services.Get<LevelCatalog>();
        if (kept != null) return kept;
        var roots = engine.Scenes.ReadDetached(GameplayScene);
        if (roots == null) return new LevelCatalog(Array.Empty<LevelEntry>());
        var read = Read(engine, roots);
        engine.Services.Set(read);
        engine.Services.Set(new AdvertInvitations(read.Levels.Select(l => (l.Number, l.Title)).ToList()));
        return read;
    }

    private static LevelCatalog Read(Engine engine, IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            var selector = root.GetComponentsInChildren<lvl>(includeInactive: true).FirstOrDefault();
            if (selector == null) continue;
            var levels = new List<LevelEntry>();
            var listed = selector.lvls.Length > 0 ? selector.lvls : LevelRoots.Of(roots);
            for (int i = 0; i < listed.Length; i++)
            {
                // A gap in the list is a level still to come: its number stays taken, and no tile shows it.
                var levelRoot = listed[i];
                if (levelRoot == null) continue;
                int number = i + 1;
                var info = levelRoot?.GetComponent<LevelInfo>();
                string title = string.IsNullOrEmpty(info?.Title) ? levelRoot?.Name ?? $"Level {number}" : info!.Title;
                var controller = levelRoot?.GetComponentsInChildren<LevelManager>(includeInactive: true).FirstOrDefault();
                levels.Add(new LevelEntry(number, title, info?.Place ?? "house", info?.UsesDifficulty ?? false, controller?.isTimeTrial ?? false));
            }
            return new LevelCatalog(levels);
        }
        engine.Log.Write($"Scene '{GameplayScene}' lists no levels");
        return new LevelCatalog(Array.Empty<LevelEntry>());
    }
}
