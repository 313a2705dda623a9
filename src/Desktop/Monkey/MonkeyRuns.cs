using System.Diagnostics;
using Hearth.Game.autoplay;
using Hearth.Platform.Core;

namespace Hearth.Desktop;

/// <summary>
/// <c>--monkey SECONDS</c>: long runs of the careless player from the command line, each fault
/// printed as it is found with what it takes to play it again.
/// </summary>
public static class MonkeyRuns
{
    public const int RoundFrames = 3600;
    /// <summary>A frame that has not ended after this long is taken for a hang.</summary>
    public const int HangSeconds = 10;

    /// <summary>Rounds on fresh engines until the time is up; 0 when none found a fault.</summary>
    public static int Headless(CommandLine options, GameScenes scenes)
    {
        var starts = options.Level is int level ? new List<MonkeyStart> { MonkeyStart.OfLevel(level) }
            : options.Scene != null ? new List<MonkeyStart> { new(options.Scene) }
            : Everywhere(scenes);
        int frames = options.Frames ?? RoundFrames;
        int firstSeed = options.Seed ?? 1, seed = firstSeed, rounds = 0, faulty = 0;
        var clock = Stopwatch.StartNew();
        do
        {
            var start = starts[rounds % starts.Count];
            var progress = new MonkeyProgress();
            int hangs = 0;
            using (Watchdog(progress, seed, () => Interlocked.Increment(ref hangs)))
            {
                var result = MonkeyRound.Play(scenes, start, seed, frames, options.Autoplay, options.PreferencesPath, Console.WriteLine, progress, options.LogPath);
                int faults = result.Faults.Count + hangs;
                Console.WriteLine($"monkey: seed {seed} from {start}: {result.Route}, {faults} faults");
                if (faults > 0)
                {
                    faulty++;
                    Console.WriteLine($"  replay: --headless --monkey 0 --seed {seed} {start.Options} --frames {frames}"
                        + (options.Autoplay ? " --autoplay" : "")
                        + (options.PreferencesPath != null ? $" --prefs {options.PreferencesPath}" : ""));
                }
            }
            seed++;
            rounds++;
        }
        while (clock.Elapsed.TotalSeconds < options.Monkey);
        Console.WriteLine($"monkey: {rounds} rounds of {frames} frames, seeds {firstSeed} to {seed - 1}, {faulty} with faults");
        return faulty == 0 ? 0 : 1;
    }

    /// <summary>
    /// Puts the careless player on the window's engine and its watch after every frame; the game's
    /// quit is played past and the window closes when the time is up.
    /// </summary>
    public static WindowOptions InWindow(Engine engine, CommandLine options, WindowOptions window, out MonkeyWatch watch)
    {
        var monkey = new Monkey(engine, options.Seed ?? 1, options.Autoplay ? new ScriptedPlayer(engine) : null);
        engine.App.LaunchBrowser = address => engine.Log.Write("monkey: the game would open " + address);
        engine.Input.AddSource(monkey);
        var seen = watch = new MonkeyWatch(engine, monkey);
        seen.Found += Console.WriteLine;
        var clock = Stopwatch.StartNew();
        int seconds = options.Monkey ?? 0;
        return window with
        {
            PlaysOnAfterQuit = true,
            FrameTimed = _ => seen.AfterFrame(),
            Stop = () => seconds > 0 && clock.Elapsed.TotalSeconds >= seconds,
        };
    }

    private static List<MonkeyStart> Everywhere(GameScenes scenes)
    {
        using var engine = new Engine();
        engine.Scenes.Source = scenes;
        return MonkeyRound.Everywhere(engine, scenes.Names);
    }

    /// <summary>Prints once when the round's frame stands still for <see cref="HangSeconds"/>: the game thread is stuck inside it.</summary>
    private static Timer Watchdog(MonkeyProgress progress, int seed, Action hung)
    {
        int lastFrame = -1, stillFor = 0;
        return new Timer(_ =>
        {
            int frame = progress.Frame;
            stillFor = frame == lastFrame ? stillFor + 1 : 0;
            lastFrame = frame;
            if (stillFor != HangSeconds) return;
            hung();
            Console.WriteLine($"monkey fault: seed {seed} frame {frame + 1} in scene '{progress.Scene}': the frame has not ended after {HangSeconds} s");
        }, null, 1000, 1000);
    }
}
