using Hearth.Game.autoplay;
using Hearth.Game.platform.build;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;

namespace Hearth.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, GameScenes.Find());

    /// <summary>Runs the game with the given scenes; a developer tool passes more than the player's.</summary>
    public static int Run(string[] args, GameScenes scenes)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText(PreferencesStore.DefaultPath()));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Hearth {GameVersion.Current}");
            return 0;
        }

        var log = new DebugLog { ToStandardOutput = options.Headless };
        if (options.LogPath != null && OpenLog(log, options, scenes) is { } logProblem)
        {
            Console.Error.WriteLine($"--log {options.LogPath}: {logProblem}");
            return 2;
        }
        // A wrong build setting stops the game here, before any window, not inside a level later.
        BuildSettings settings;
        try
        {
            settings = BuildSettings.LoadFromContentRoot(log);
        }
        catch (BuildSettingsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using var engine = new Engine(log);
        if (options.Dev) DeveloperAids.Enable(engine);
        engine.Services.Set(settings);
        engine.Scenes.Source = scenes;
        // Templates and scene files read later come from the same parsed files as the scenes.
        if (scenes.Content != null) engine.Services.Set(scenes.Content);
        var sceneName = options.Scene ?? scenes.DefaultScene;
        if (!engine.Scenes.Exists(sceneName))
        {
            Console.Error.WriteLine($"no scene named '{sceneName}' (known: {string.Join(", ", scenes.Names)})");
            return 2;
        }
        if (options.Level is int asked && LevelCatalog.Of(engine) is var catalog && catalog.Level(asked) == null)
        {
            // A broken scene file is the reason to give, located, before what it means for the option.
            if (catalog.Count == 0 && FaultOf(scenes, CommandLine.GameplayScene) is { } fault)
            {
                Console.Error.WriteLine(fault);
                Console.Error.WriteLine($"--level {asked}: the scene {CommandLine.GameplayScene} cannot be read, so it holds no levels");
                return 1;
            }
            Console.Error.WriteLine(catalog.Count == 0
                ? $"--level {asked}: the scene {CommandLine.GameplayScene} holds no levels"
                : $"--level {asked}: there is no level {asked}; the game has levels {string.Join(", ", catalog.Levels.Select(l => l.Number))}");
            return 2;
        }

        if (options.Monkey != null && options.Headless) return MonkeyRuns.Headless(options, scenes);

        using var throwaway = options.Level != null && options.PreferencesPath == null || options.Monkey != null ? new ThrowawayPreferences() : null;
        // Progress lives in the user's data folder unless --prefs (or HEARTH_PREFS) points elsewhere;
        // a test run of a level without --prefs plays on a copy, so it never unlocks the player's levels.
        var preferencesPath = options.PreferencesPath ?? PreferencesStore.DefaultPath();
        if (options.Monkey != null)
        {
            // Random input may do anything a player can: it never touches real progress.
            preferencesPath = throwaway!.CopyOf(options.PreferencesPath ?? "");
        }
        else if (throwaway != null)
        {
            preferencesPath = throwaway.CopyOf(preferencesPath);
            log.Write($"--level without --prefs: playing on a copy of the progress in {PreferencesStore.DefaultPath()}; it is left as it is");
        }
        engine.Preferences = PreferencesStore.Open(preferencesPath, log);
        if (options.Level is int level) SelectLevel(engine.Preferences, level);
        GameRuntime.Attach(engine);
        GameSettings.Install(engine);
        return options.Headless ? RunHeadless(engine, sceneName, options) : RunWindow(engine, sceneName, options);
    }

    /// <summary>Opens the log file of <c>--log</c>, or says why not: it never replaces a file the game reads or writes.</summary>
    private static string? OpenLog(DebugLog log, CommandLine options, GameScenes scenes)
    {
        var preferences = options.PreferencesPath ?? PreferencesStore.DefaultPath();
        var gameFiles = new List<(string, string)>
        {
            (preferences, "the preferences file"),
            (PreferencesStore.TemporaryPathOf(preferences), "the preferences file's temporary copy"),
        };
        if (BuildSettings.FindFile() is { } settings) gameFiles.Add((settings, "the build settings"));
        if (options.ScreenshotPath != null) gameFiles.Add((options.ScreenshotPath, "the screenshot"));
        var refusal = LogTarget.Refusal(options.LogPath!, gameFiles, scenes.Content?.ContentFolder);
        if (refusal != null) return refusal;
        try
        {
            log.WriteToFile(options.LogPath!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "cannot be written: " + e.Message;
        }
    }

    /// <summary>Why the scene <paramref name="name"/> cannot be read ("file:line: problem"), or null when it can.</summary>
    private static string? FaultOf(GameScenes scenes, string name)
    {
        try
        {
            scenes.Prepare(name, _ => { }).BuildDetached();
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>What the level select would store for a level the player picked; a locked level is unlocked first.</summary>
    internal static void SelectLevel(PreferencesStore preferences, int level)
    {
        if (preferences.GetInt("openlevel") < level) preferences.SetInt("openlevel", level);
        preferences.SetInt("key", level);
    }

    /// <summary>Loads the first scene; a scene file with a fault leaves the empty start scene, and the log says why.</summary>
    private static bool LoadFirstScene(Engine engine, string sceneName)
    {
        if (engine.Scenes.LoadNow(sceneName)?.Name == sceneName) return true;
        var located = engine.Scenes.Source is GameScenes scenes ? FaultOf(scenes, sceneName) : null;
        Console.Error.WriteLine(located ?? (engine.Log.Lines.Count > 0 ? engine.Log.Lines[^1] : $"scene '{sceneName}' could not be loaded"));
        return false;
    }

    private static int RunHeadless(Engine engine, string sceneName, CommandLine options)
    {
        var harness = new Harness(engine);
        if (!LoadFirstScene(engine, sceneName)) return 1;
        if (options.Autoplay) return Autoplay(harness, options.Frames ?? AutoplayFrameLimit, WalkFromMenu(engine, options));
        int frames = options.Frames ?? 1;
        for (int i = 0; i < frames && !engine.App.QuitRequested; i++) harness.Frame();
        return engine.Exceptions.Count == 0 ? 0 : 1;
    }

    private const int AutoplayFrameLimit = 20 * 60 * 60;

    /// <summary>Plays the level with the scripted player until its outcome popup; the outcome is the last line printed.</summary>
    private static int Autoplay(Harness harness, int frameLimit, FrontEndWalk? walk)
    {
        var player = new ScriptedPlayer(harness.Engine) { ClicksByKeys = walk?.Hand == FrontEndHand.Keys };
        harness.Engine.Input.AddSource(player);
        string said = "", walked = "";
        for (int i = 0; i < frameLimit && player.Outcome == PlayOutcome.None && !harness.Engine.App.QuitRequested; i++)
        {
            harness.Frame();
            // The gameplay scene is read on another thread: give it real time between frames.
            if (walk != null && harness.Engine.Scenes.ActiveSceneName == "Loading") Thread.Sleep(1);
            if (walk != null && !ReferenceEquals(walked, walk.Doing)) Console.WriteLine($"autoplay {harness.Engine.Time.ElapsedTime:0.00}s: {walked = walk.Doing}");
            if (!ReferenceEquals(said, player.Doing)) Console.WriteLine($"autoplay {harness.Engine.Time.ElapsedTime:0.00}s: {said = player.Doing}");
        }
        if (player.Outcome == PlayOutcome.None)
            Console.WriteLine($"autoplay: no outcome after {frameLimit} frames, while {player.Doing}");
        bool success = player.Outcome == PlayOutcome.Success;
        Console.WriteLine(success ? "outcome: success" : "outcome: fail");
        return success && harness.Engine.Exceptions.Count == 0 ? 0 : 1;
    }

    /// <summary>With --from-menu, the walk to the level, added to the input before the scripted player.</summary>
    private static FrontEndWalk? WalkFromMenu(Engine engine, CommandLine options)
    {
        if (!options.FromMenu || options.Level is not int level) return null;
        var walk = new FrontEndWalk(engine, level, options.Hand);
        engine.Input.AddSource(walk);
        return walk;
    }

    private static int RunWindow(Engine engine, string sceneName, CommandLine options)
    {
        var window = new WindowOptions
        {
            FixedStep = options.FixedStep,
            ScreenshotPath = options.ScreenshotPath,
            // A screenshot needs an end: without a frame count, the picture is taken after one second.
            Frames = options.Frames ?? (options.ScreenshotPath != null ? 60 : null),
        };
        MonkeyWatch? monkey = null;
        if (options.Monkey != null) window = MonkeyRuns.InWindow(engine, options, window, out monkey);
        WindowHost host;
        try
        {
            host = new WindowHost(engine, window);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (host)
        {
            engine.Services.Set<IClipboard>(new RaylibClipboard());
            if (!LoadFirstScene(engine, sceneName)) return 1;
            if (options.Autoplay && options.Monkey == null)
            {
                var walk = WalkFromMenu(engine, options);
                engine.Input.AddSource(new ScriptedPlayer(engine) { ClicksByKeys = walk?.Hand == FrontEndHand.Keys });
            }
            host.Run();
            if (monkey != null)
            {
                monkey.CheckSaved();
                Console.WriteLine($"monkey: seed {options.Seed ?? 1}: {monkey.Faults.Count} faults");
                return monkey.Faults.Count == 0 ? 0 : 1;
            }
            if (options.ScreenshotPath != null && !host.ScreenshotWritten)
            {
                string why = host.ScreenshotProblem is { } problem ? ": " + problem : "";
                Console.Error.WriteLine($"the screenshot could not be written to {options.ScreenshotPath}{why}");
                return 1;
            }
        }
        return 0;
    }
}
