/*
 * Runs the desktop program in-process with different log paths and checks its exit code, its error
 * text and the preferences file. The constructor builds a fresh temporary folder for each case,
 * with known progress in a preferences file, a plain file and a link to the preferences; Dispose
 * deletes it. RunWithPlayersFile swaps the console's error stream and HEARTH_PREFS, which belong
 * to the whole process, so the class sits in the console collection, whose tests xunit does not
 * run side by side.
 */
using Hearth.Desktop;

namespace Hearth.Game.Tests.Startup;

/// <summary><c>--log PATH</c> writes the log and nothing else: never over a file the game reads or writes.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LogOptionTests : IDisposable
{
    private const string Progress = """{ "ints": { "openlevel": 9 } }""";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-log-option-{Guid.NewGuid():N}");
    private readonly string _prefs;

    public LogOptionTests()
    {
        Directory.CreateDirectory(_folder);
        _prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(_prefs, Progress);
        // An ordinary file where plain.txt/run.log needs a folder, so no log can be created below
        // it.
        File.WriteAllText(Path.Combine(_folder, "plain.txt"), "");
        File.CreateSymbolicLink(Path.Combine(_folder, "link.log"), _prefs);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("prefs.json", true, "that is the preferences file")]
    [InlineData("prefs.json", false, "that is the preferences file")]
    [InlineData("link.log", true, "that is the preferences file")]
    [InlineData("prefs.json.tmp", true, "temporary copy")]
    [InlineData(".", true, "it is a folder")]
    [InlineData("plain.txt/run.log", true, "cannot be written")]
    public void A_log_path_the_game_uses_or_cannot_write_is_one_line_and_exit_2_and_progress_stays(string logName, bool withPrefs, string why)
    {
        var log = Path.Combine(_folder, logName);
        var args = new List<string> { "--headless", "--frames", "1", "--log", log };
        // Without --prefs the program still gets this file through HEARTH_PREFS, so the refusal
        // must cover both routes.
        if (withPrefs) args.AddRange(new[] { "--prefs", _prefs });

        var (code, error) = RunWithPlayersFile(args.ToArray());

        Assert.Equal(2, code);
        // Trim drops the closing newline first; a second line of output would then make Single
        // fail.
        var line = Assert.Single(error.Trim().Split('\n'));
        Assert.StartsWith($"--log {log}: ", line);
        Assert.Contains(why, line);
        Assert.Equal(Progress, File.ReadAllText(_prefs));
    }

    [Fact]
    public void A_free_log_path_gets_the_log()
    {
        // The logs folder does not exist yet, so the run has to create it on the way.
        var log = Path.Combine(_folder, "logs", "run.log");

        var (code, _) = RunWithPlayersFile("--headless", "--frames", "1", "--log", log);

        Assert.Equal(0, code);
        Assert.True(File.Exists(log));
        Assert.Equal(Progress, File.ReadAllText(_prefs));
    }

    /// <summary>Runs the program with <see cref="_prefs"/> as the player's own file and what it printed as an error.</summary>
    private (int Code, string Error) RunWithPlayersFile(params string[] args)
    {
        var saved = Environment.GetEnvironmentVariable("HEARTH_PREFS");
        var error = new StringWriter();
        var was = Console.Error;
        Environment.SetEnvironmentVariable("HEARTH_PREFS", _prefs);
        Console.SetError(error);
        try
        {
            // Tuple parts are evaluated left to right, so Main has finished before the captured
            // text is read.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(was);
            Environment.SetEnvironmentVariable("HEARTH_PREFS", saved);
        }
    }
}
