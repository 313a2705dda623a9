/*
 * Turns the argument list into an immutable CommandLine record, or an error text for the user.
 * Parse walks the arguments once, each option replacing the record with a changed copy, and stops
 * at the first bad one. Only when all were read does it check the options against each other, and
 * it finally settles the starting scene for a level. The record returned beside an error may be
 * half filled, so a caller has to look at the error first. A new option needs an arm in Parse's
 * switch and a line in Usage.
 */
using System.Globalization;
using Hearth.Game.autoplay;

namespace Hearth.Desktop;

/// <summary>The game's command-line options.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Parse only sets this flag and reads on, so an error in another argument can come back
    /// together with it.
    /// </summary>
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>The developers' shortcuts answer (0 fails and 1 wins a level); a player's game has none.</summary>
    public bool Dev { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when no scene was named, except that Parse fills in GameplayScene for a level played
    /// without the menus. The name is not checked against the existing scenes here.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null when not given, otherwise at least 1; no default is filled in here.
    /// </summary>
    public int? Frames { get; init; }
    public string? PreferencesPath { get; init; }
    /// <summary>
    /// After a parse without error this is null or ends in .png, in upper or lower case.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>
    /// Parse checks only that a value follows the option; the rules for where a log may be written
    /// are in LogTarget.
    /// </summary>
    public string? LogPath { get; init; }
    /// <summary>The level to play at once, in <see cref="GameplayScene"/>; null leaves the selection as stored.</summary>
    public int? Level { get; init; }
    /// <summary>The scripted player plays the level given by <see cref="Level"/>.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The careless player plays for this many seconds of the clock (0: one round).</summary>
    public int? Monkey { get; init; }
    /// <summary>The seed of the careless player's (first) round.</summary>
    public int? Seed { get; init; }
    /// <summary>With <see cref="Autoplay"/>: the level is reached from the main menu, by this hand alone.</summary>
    public bool FromMenu { get; init; }
    /// <summary>
    /// Keys is also the default, so this value alone does not tell whether the user chose a hand;
    /// HandGiven does.
    /// </summary>
    public FrontEndHand Hand { get; init; } = FrontEndHand.Keys;
    /// <summary>
    /// Set by --keys-only and --mouse-only, so Parse can refuse either one without --from-menu even
    /// when Hand still equals its default.
    /// </summary>
    private bool HandGiven { get; init; }

    /// <summary>The scene that holds every level; <c>--level</c> starts there.</summary>
    public const string GameplayScene = "1";

    /// <summary>
    /// A raw string: the indent of the closing quotes is cut from every line, so the text must stay
    /// at least that far in to compile.
    /// </summary>
    public const string Usage = """
        Hearth — a family-life simulator.

        Usage: Hearth [options]

          --headless          run without a window (prints the log to standard output)
          --scene NAME        start in the scene NAME instead of the main menu
          --level N           play level N at once in the gameplay scene "1", skipping the menus; a level
                              the game does not have is refused. It selects level N (and unlocks it if it
                              is locked): in the file of --prefs PATH when given, otherwise in a throwaway
                              copy of your progress, which is left as it is. Levels count from 1.
          --autoplay          with --level N: the scripted player plays the level through the player's own
                              input (walking, driving, clicking); headless, the last line printed is
                              "outcome: success" or "outcome: fail" (also when no outcome came within
                              --frames N, by default 20 minutes of play)
          --from-menu         with --autoplay --level N: start at the main menu and reach level N as a player
                              does, through the level select (and the difficulty question where the level
                              has one), then play it
          --keys-only         with --from-menu: reach the level by the keys alone (the default), and in it
                              press every button by its key or by Tab and Enter
          --mouse-only        with --from-menu: reach the level by the pointer alone
          --monkey SECONDS    a careless player clicks, taps, drags and holds keys at random for SECONDS
                              (0: one round), printing a "monkey fault:" line with the seed and the frame
                              for anything that goes wrong (an exception, a fall through the world, progress
                              going backwards); it plays on a throwaway copy of --prefs PATH, or on empty
                              progress. Headless, it plays rounds of --frames N frames (3600 unless given),
                              each on a fresh game with the next seed, from every level and every scene in
                              turn, or from --level N or --scene NAME alone; the exit code is 1 after a fault.
                              With --autoplay, the scripted player plays between the careless one's storms.
          --seed N            the seed of the first round of --monkey (1 unless given)
          --frames N          run N frames, then quit (headless runs them at 1/60 s each)
          --prefs PATH        keep the preferences (progress, money, settings) in PATH instead of the user's data folder
          --screenshot PATH   after the frames, save the window to a PNG file at PATH (ending in .png) and quit
          --fixed-step        every frame advances exactly 1/60 s, for reproducible runs and screenshots
          --log PATH          also write the debug log to PATH
          --dev               developers' shortcuts: releasing 1 wins and 0 fails any level at once
          --version           print the game's version
          --help              show this text
        """;

    /// <summary>The usage text with where the preferences are kept on this machine without --prefs.</summary>
    public static string HelpText(string preferencesPath) =>
        Usage + $"\n\nYour progress and settings are kept in {preferencesPath}\n(set HEARTH_PREFS to a file path to keep them elsewhere)." +
        "\nBy default they live in the user's data folder: $XDG_DATA_HOME/hearth (else ~/.local/share/hearth) on Linux," +
        "\n%APPDATA%\\Hearth on Windows, ~/Library/Application Support/Hearth on macOS.";

    /// <summary>
    /// Has the shape of an expression so that it can serve as the switch's last arm: it hands the
    /// record back unchanged, and the problem it sets ends the loop.
    /// </summary>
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
        // A local stands in for error because local functions cannot capture an out parameter.
        string? problem = null;
        // Ends at the first problem, so the message names the earliest bad argument. Value moves i
        // too: for --frames 60, i goes from 0 to 1 inside the switch, and the loop goes on at 2.
        for (int i = 0; i < args.Count && problem == null; i++)
        {
            // Copied before Value moves i, so the messages below still name the option and not its
            // value.
            string arg = args[i];
            // Takes the next argument as the value and steps over it, unless there is none or it
            // starts with two dashes: --scene --dev gives null instead of a scene called "--dev".
            // A single dash does not stop it, so --prefs -h takes "-h" as the path.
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
                // NumberStyles.None accepts digits alone, so signs, spaces and separators fail, as
                // do a missing value and a number too big for an int. With least 1, "0" parses but
                // is still refused, and "-5" gives "--frames needs a whole number of at least 1,
                // got '-5'".
                if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least) return n;
                problem = $"{arg} needs {what}, got '{v}'";
                return null;
            }
            // Names match exactly, case included. An option given twice keeps its last value:
            // --frames 10 --frames 20 leaves 20.
            result = arg switch
            {
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                "--dev" => result with { Dev = true },
                "--headless" => result with { Headless = true },
                "--fixed-step" => result with { FixedStep = true },
                "--scene" => result with { Scene = Text("a scene name") },
                "--frames" => result with { Frames = Number("a whole number of at least 1", 1) },
                "--prefs" => result with { PreferencesPath = Text("a file path") },
                "--screenshot" => result with { ScreenshotPath = Text("a file path") },
                "--level" => result with { Level = Number("a level number (1 or more)", 1) },
                "--autoplay" => result with { Autoplay = true },
                "--monkey" => result with { Monkey = Number("a number of seconds (0 or more)", 0) },
                "--seed" => result with { Seed = Number("a seed (0 or more)", 0) },
                "--log" => result with { LogPath = Text("a file path") },
                "--from-menu" => result with { FromMenu = true },
                "--keys-only" => result with { Hand = FrontEndHand.Keys, HandGiven = true },
                "--mouse-only" => result with { Hand = FrontEndHand.Pointer, HandGiven = true },
                _ => Unknown(arg, result, out problem),
            };
        }
        error = problem;
        // The checks below assume every argument was read; after a stop half way they could
        // complain of an option that simply had not been reached.
        if (error != null) return result;
        // These checks do not stop at the first failure: each one that fails overwrites error, so
        // the last is reported. With --seed 3 --keys-only and nothing else, the message is the one
        // about --from-menu, not the one about --monkey. Their order therefore decides what the
        // user reads.
        if (result.ScreenshotPath != null && !result.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            error = $"--screenshot writes a PNG picture: the file name must end in .png, not '{Path.GetFileName(result.ScreenshotPath)}'";
        if (result.Headless && result.ScreenshotPath != null) error = "--screenshot needs the window; leave out --headless";
        // A --monkey run satisfies this without a level, since the two players can take turns
        // there.
        if (result.Autoplay && result.Level == null && result.Monkey == null) error = "--autoplay plays a level: add --level N";
        if (result.Seed != null && result.Monkey == null) error = "--seed is the seed of --monkey: add --monkey SECONDS";
        if (result.Monkey != null && result.ScreenshotPath != null) error = "--monkey takes no --screenshot";
        // Stricter than the check for --autoplay: here --monkey does not replace the level,
        // because the walk through the menus needs one to reach.
        if (result.FromMenu && !(result.Autoplay && result.Level != null)) error = "--from-menu walks to a level for the scripted player: add --autoplay --level N";
        if (result.HandGiven && !result.FromMenu) error = "--keys-only and --mouse-only choose the hand of --from-menu: add --from-menu";
        // Looks in the raw arguments because Hand keeps only the later of the two. A match is
        // certain to be the option itself, since Value never takes text starting with two dashes
        // as a value.
        if (args.Contains("--keys-only") && args.Contains("--mouse-only")) error = "--keys-only and --mouse-only exclude each other";
        // On the way through the menus Scene has to stay null, so that the run begins at the main
        // menu and not in the level.
        if (result.Level != null && result.FromMenu)
        {
            if (result.Scene != null) error = "--from-menu starts at the main menu; leave out --scene";
        }
        else if (result.Level != null)
        {
            // Naming the gameplay scene itself is allowed: --level 3 --scene 1 means the same as
            // --level 3.
            if (result.Scene != null && result.Scene != GameplayScene) error = $"--level plays in the scene {GameplayScene}; leave out --scene {result.Scene}";
            // So --level 3 comes back with Level 3 and Scene "1". This also happens when a check
            // above failed, which does no harm as the error is returned with it.
            result = result with { Scene = GameplayScene };
        }
        return result;
    }
}
