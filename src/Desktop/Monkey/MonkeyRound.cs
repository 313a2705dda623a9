using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;

namespace Hearth.Desktop;

/// <summary>Where a round of the careless player starts: a level of the gameplay scene, or a scene by name.</summary>
public sealed record MonkeyStart(string Scene, int? Level = null)
{
    public static MonkeyStart OfLevel(int level) => new(CommandLine.GameplayScene, level);

    /// <summary>The options that start here again.</summary>
    public string Options => Level is int n ? $"--level {n}" : $"--scene {Scene}";

    public override string ToString() => Level is int n ? $"level {n}" : $"scene {Scene}";
}

/// <summary>How a round went: its faults (each a line naming seed, frame and scene), the scenes it saw, the log's last lines.</summary>
public sealed record MonkeyResult(IReadOnlyList<string> Faults, IReadOnlyList<string> Visited, string Route, int Frames, IReadOnlyList<string> LogTail,
    int FramesHome = 0);

/// <summary>
/// What a round has reached, readable from another thread: a watchdog tells a hung frame from
/// a slow run by the frame number standing still.
/// </summary>
public sealed class MonkeyProgress
{
    private volatile int _frame;
    private volatile string _scene = "";

    public int Frame => _frame;
    public string Scene => _scene;

    internal void Reached(int frame, string scene)
    {
        _scene = scene;
        _frame = frame;
    }
}

/// <summary>
/// One round of the careless player, headless: a fresh engine on a throwaway copy of the
/// progress, the game's real scenes and services, the seeded monkey as its only hands, and its
/// watch after every frame; a round from a level is tethered to it. A web address the game opens is only logged, and a quit it asks
/// for is played on past, so nothing leaves the run and the monkey keeps going.
/// </summary>
public static class MonkeyRound
{
    /// <param name="withPlayer">The scripted player plays between the storms.</param>
    public static MonkeyResult Play(ISceneSource scenes, MonkeyStart start, int seed, int frames, bool withPlayer = false,
        string? preferencesFrom = null, Action<string>? report = null, MonkeyProgress? progress = null, string? logPath = null)
    {
        using var throwaway = new ThrowawayPreferences();
        var log = new DebugLog();
        if (logPath != null) log.WriteToFile(logPath);
        using var engine = new Engine(log);
        Prepare(engine, scenes, throwaway.CopyOf(preferencesFrom ?? ""), start.Level);
        var monkey = new Monkey(engine, seed, withPlayer ? new ScriptedPlayer(engine) : null) { Narrates = logPath != null };
        using var watch = new MonkeyWatch(engine, monkey);
        if (report != null) watch.Found += report;
        var tether = start.Level is int home ? new MonkeyTether(engine, home, CommandLine.GameplayScene) : null;
        var harness = new Harness(engine);
        if (engine.Scenes.LoadNow(start.Scene)?.Name != start.Scene)
            return new MonkeyResult(new[] { $"monkey fault: {start} did not load: {log.Lines.LastOrDefault()}" }, Array.Empty<string>(), "", 0, Tail(log));
        engine.Input.AddSource(monkey);
        for (int i = 0; i < frames; i++)
        {
            try
            {
                harness.Frame();
            }
            catch (Exception e)
            {
                // Past every guard of the engine: the game would have stopped here.
                watch.Report($"the frame threw {e}");
                break;
            }
            watch.AfterFrame();
            tether?.AfterFrame();
            progress?.Reached(monkey.Frame, engine.ActiveScene.Name);
        }
        watch.CheckSaved();
        return new MonkeyResult(watch.Faults.ToList(), watch.Visited.ToList(), watch.Route, monkey.Frame, Tail(log), start.Level is int n ? watch.FramesOn(n) : 0);
    }

    /// <summary>Sets up an engine as the program does, for a monkey: the given progress (with the level selected), nothing opened outside.</summary>
    public static void Prepare(Engine engine, ISceneSource scenes, string preferencesPath, int? level)
    {
        engine.Scenes.Source = scenes;
        engine.Scenes.ReadsOnGameThread = true;
        engine.App.LaunchBrowser = address => engine.Log.Write("monkey: the game would open " + address);
        engine.Preferences = PreferencesStore.Open(preferencesPath, engine.Log);
        if (level is int n) Program.SelectLevel(engine.Preferences, n);
        GameRuntime.Attach(engine);
    }

    /// <summary>Every level of the gameplay scene, then every other scene: where rounds start in turn.</summary>
    public static List<MonkeyStart> Everywhere(Engine engine, IEnumerable<string> sceneNames)
    {
        var starts = LevelCatalog.Of(engine).Levels.Select(l => MonkeyStart.OfLevel(l.Number)).ToList();
        starts.AddRange(sceneNames.Where(n => n != CommandLine.GameplayScene).Select(n => new MonkeyStart(n)));
        return starts;
    }

    private static List<string> Tail(DebugLog log) => log.Lines.Skip(Math.Max(0, log.Lines.Count - 30)).ToList();
}
