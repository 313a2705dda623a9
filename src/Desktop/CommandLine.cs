/*
 * Turns the program's arguments into an immutable record of options. Parse walks the list once
 * from left to right and replaces the record with a changed copy for each option, so a repeated
 * option keeps its last value. The first bad argument ends the walk and returns what was read so
 * far, while conflicts between options are checked after the loop. A record comes back either way,
 * so callers must look at the error before using it.
 */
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

    /// <summary>The scene that holds every level; <c>--level</c> starts there.</summary>
    public const string GameplayScene = "1";

    /// <summary>
    /// Parse does not read this text, so a changed option has to be edited in both places. The
    /// indentation of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        Hearth — a family-life simulator.

        Usage: Hearth [options]

          --headless          run without a window (prints the log to standard output)
          --scene NAME        start in the scene NAME instead of the main menu
          --level N           play level N at once in the gameplay scene "1", skipping the menus. It
                              selects level N (and unlocks it if it is locked) in the preferences in
                              use, so add --prefs PATH to leave your own progress as it is.
                              --level 0 shows what a missing selection shows.
          --frames N          run N frames, then quit (headless runs them at 1/60 s each)
          --prefs PATH        keep the preferences (progress, money) in PATH instead of the user's data folder
          --screenshot PATH   after the frames, save the window to a PNG file at PATH and quit
          --fixed-step        every frame advances exactly 1/60 s, for reproducible runs and screenshots
          --log PATH          also write the debug log to PATH
          --help              show this text
        """;

    /// <summary>Reads the arguments; an unknown option or a bad value gives an error naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Shares i with the loop, so taking a value also steps past it. With "--frames 60
            // --headless", the call at i = 0 returns "60" and leaves i at 1, and the loop goes on
            // at 2.
            string? Value()
            {
                // An argument starting with two dashes is left to be read as the next option, so
                // "--scene --headless" reports a missing scene name. A single dash passes as a
                // value.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--fixed-step":
                    result = result with { FixedStep = true };
                    break;
                case "--scene":
                    var scene = Value();
                    if (scene == null) { error = "--scene needs a scene name"; return result; }
                    result = result with { Scene = scene };
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None takes digits only, so signs, spaces and separators fail,
                    // as do numbers too big for an int. A missing value is null, which also fails
                    // to parse and shows as '' in the message.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, got '{frames}'";
                        return result;
                    }
                    result = result with { Frames = n };
                    break;
                case "--prefs":
                    var prefs = Value();
                    if (prefs == null) { error = "--prefs needs a file path"; return result; }
                    result = result with { PreferencesPath = prefs };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (shot == null) { error = "--screenshot needs a file path"; return result; }
                    result = result with { ScreenshotPath = shot };
                    break;
                case "--level":
                    var level = Value();
                    // Zero is accepted here, unlike for --frames. "-1" gets through Value with its
                    // single dash, then fails on the sign.
                    if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                    {
                        error = $"--level needs a level number (0 or more), got '{level}'";
                        return result;
                    }
                    result = result with { Level = number };
                    break;
                case "--log":
                    var log = Value();
                    if (log == null) { error = "--log needs a file path"; return result; }
                    result = result with { LogPath = log };
                    break;
                // A stray value with no option before it, such as a second word after --scene,
                // ends here too.
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return result;
            }
        }
        // Does not return, so a --level conflict found below replaces this message.
        if (result.Headless && result.ScreenshotPath != null) error = "--screenshot needs the window; leave out --headless";
        // Waiting until the loop is done makes the order of --level and --scene irrelevant. The
        // given scene must be compared before it is overwritten; "--level 2" alone gives scene
        // "1".
        if (result.Level != null)
        {
            if (result.Scene != null && result.Scene != GameplayScene) error = $"--level plays in the scene {GameplayScene}; leave out --scene {result.Scene}";
            result = result with { Scene = GameplayScene };
        }
        return result;
    }
}
