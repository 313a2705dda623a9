using System.Globalization;

namespace Hearth.Desktop;

/// <summary>The game's command-line options.</summary>
public sealed record CommandLine
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? PreferencesPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool FixedStep { get; init; }
    public string? LogPath { get; init; }
    /// <summary>The level to play at once, in <see cref="GameplayScene"/>; null leaves the selection as stored.</summary>
    public int? Level { get; init; }
    /// <summary>The scripted player plays the level given by <see cref="Level"/>.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scene that holds every level; <c>--level</c> starts there.</summary>
    public const string GameplayScene = "1";

    public const string Usage = """
        Hearth — a family-life simulator.

        Usage: Hearth [options]

          --headless          run without a window (prints the log to standard output)
          --scene NAME        start in the scene NAME instead of the main menu
          --level N           play level N at once in the gameplay scene "1", skipping the menus; a level
                              the game does not have is refused. It selects level N (and unlocks it if it
                              is locked): in the file of --prefs PATH when given, otherwise in a throwaway
                              copy of your progress, which is left as it is.
                              --level 0 shows what a missing selection shows.
          --autoplay          with --level N: the scripted player plays the level through the player's own
                              input (walking, driving, clicking); headless, the last line printed is
                              "outcome: success" or "outcome: fail" (also when no outcome came within
                              --frames N, by default 20 minutes of play)
          --frames N          run N frames, then quit (headless runs them at 1/60 s each)
          --prefs PATH        keep the preferences (progress, money, settings) in PATH instead of the user's data folder
          --screenshot PATH   after the frames, save the window to a PNG file at PATH and quit
          --fixed-step        every frame advances exactly 1/60 s, for reproducible runs and screenshots
          --log PATH          also write the debug log to PATH
          --help              show this text
        """;

    /// <summary>The usage text with where the preferences are kept on this machine without --prefs.</summary>
    public static string HelpText(string preferencesPath) =>
        Usage + $"\n\nYour progress and settings are kept in {preferencesPath}\n(set HEARTH_PREFS to a file path to keep them elsewhere).";

    private static CommandLine Unknown(string arg, CommandLine result, out string? problem)
    {
        problem = $"unknown option '{arg}' (see --help)";
        return result;
    }

    /// <summary>Reads the arguments; an unknown option or a bad value gives an error naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        string? problem = null;
        for (int i = 0; i < args.Count && problem == null; i++)
        {
            string arg = args[i];
            string? Value() =>
                i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            string? Text(string what)
            {
                var v = Value();
                if (v == null) problem = $"{arg} needs {what}";
                return v;
            }
            int? Number(string what, int least)
            {
                var v = Value();
                if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least) return n;
                problem = $"{arg} needs {what}, got '{v}'";
                return null;
            }
            result = arg switch
            {
                "--help" or "-h" => result with { Help = true },
                "--headless" => result with { Headless = true },
                "--fixed-step" => result with { FixedStep = true },
                "--scene" => result with { Scene = Text("a scene name") },
                "--frames" => result with { Frames = Number("a whole number of at least 1", 1) },
                "--prefs" => result with { PreferencesPath = Text("a file path") },
                "--screenshot" => result with { ScreenshotPath = Text("a file path") },
                "--level" => result with { Level = Number("a level number (0 or more)", 0) },
                "--autoplay" => result with { Autoplay = true },
                "--log" => result with { LogPath = Text("a file path") },
                _ => Unknown(arg, result, out problem),
            };
        }
        error = problem;
        if (error != null) return result;
        if (result.Headless && result.ScreenshotPath != null) error = "--screenshot needs the window; leave out --headless";
        if (result.Autoplay && result.Level == null) error = "--autoplay plays a level: add --level N";
        if (result.Level != null)
        {
            if (result.Scene != null && result.Scene != GameplayScene) error = $"--level plays in the scene {GameplayScene}; leave out --scene {result.Scene}";
            result = result with { Scene = GameplayScene };
        }
        return result;
    }
}
