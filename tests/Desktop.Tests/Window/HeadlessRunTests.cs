/*
 * Runs the game and the developer tool as a user would from a command line, through GameProcess,
 * and judges them by exit code, printed output and the files left behind. The expected codes are 0
 * for a finished run, 1 for a settings file that is refused and 2 for bad options. Preferences and
 * settings go to temporary paths, so a run neither reads nor changes the user's own and tests can
 * run side by side.
 */
using Hearth.Tests.Shared;

namespace Hearth.Desktop.Tests;

/// <summary>The game started from the command line without a window.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_plays_the_frames_of_a_scene_and_keeps_progress_in_the_given_file()
    {
        var folder = Directory.CreateTempSubdirectory("hearth-headless");
        try
        {
            var prefs = Path.Combine(folder.FullName, "prefs.json");
            var log = Path.Combine(folder.FullName, "run.log");
            // DISPLAY is given as null so that the run has no display to fall back on: a headless
            // start that still tried to open a window would fail here.
            var (code, output) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null },
                "--headless", "--scene", "Menu", "--frames", "120", "--prefs", prefs, "--log", log);
            Assert.True(code == 0, output);
            Assert.True(File.Exists(log), "the log file was not written");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Help_names_the_file_the_preferences_are_kept_in()
    {
        // The path need not be unique, since the last assertion demands that nothing is ever
        // written to it.
        var file = Path.Combine(Path.GetTempPath(), "hearth-help", "prefs.json");
        var (code, output) = GameProcess.Run(new Dictionary<string, string?> { ["HEARTH_PREFS"] = file }, "--help");
        Assert.Equal(0, code);
        Assert.Contains($"Your progress and settings are kept in {file}", output);
        Assert.False(File.Exists(file), "--help wrote the preferences");
    }

    /// <summary>
    /// The first value is the message expected; the rest are the arguments, gathered by params.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a whole number of at least 1, got 'ten'", "--headless", "--frames", "ten")]
    [InlineData("no scene named 'nowhere'", "--headless", "--scene", "nowhere")]
    public void Bad_options_are_refused_with_a_message_naming_them(string message, params string[] args)
    {
        var (code, output) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void An_unknown_scene_lists_only_the_scenes_a_player_can_reach_while_the_developer_tool_adds_its_own()
    {
        // Asking for a scene that does not exist is the way to make the program print its list of
        // scenes.
        var (code, output) = GameProcess.Run("--headless", "--scene", "nowhere");
        Assert.Equal(2, code);
        Assert.Contains("Menu", output);
        foreach (var developerScene in new[] { "demo", "poses", "sandbox" }) Assert.DoesNotContain(developerScene, output);

        var (toolCode, toolOutput) = GameProcess.RunDevScenes("--headless", "--scene", "nowhere");
        Assert.Equal(2, toolCode);
        // The comma after the name shows that the list goes on past Menu.
        Assert.Contains("Menu, ", toolOutput);
        foreach (var developerScene in new[] { "demo", "poses", "sandbox" }) Assert.Contains(developerScene, toolOutput);
    }

    [Theory]
    [InlineData("sandbox")]
    [InlineData("demo")]
    [InlineData("poses")]
    [InlineData("family")]
    public void The_developer_tool_runs_its_scenes_headless(string scene)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"hearth-dev-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output) = GameProcess.RunDevScenes("--headless", "--scene", scene, "--frames", "30", "--prefs", prefs);
            Assert.True(code == 0, output);
        }
        finally
        {
            if (File.Exists(prefs)) File.Delete(prefs);
        }
    }

    /// <summary>Settings files the second YAML reader or the text decoder used to throw on, unlocated, with a stack trace.</summary>
    [Theory]
    [InlineData("two byte-order marks", 1)]
    [InlineData("a megabyte key line", 2)]
    [InlineData("bytes that are not UTF-8", 2)]
    public void A_settings_file_no_reader_takes_is_one_located_line_and_exit_1(string fault, int line)
    {
        byte[] bytes = fault switch
        {
            "two byte-order marks" => [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "adverts: true\n"u8],
            "a megabyte key line" => [.. "adverts: true\n"u8, .. Enumerable.Repeat((byte)'k', 1 << 20), .. ": x\n"u8],
            _ => [.. "adverts: true\nstore_page: \"https://a.example/caf"u8, 0xE9, .. "\"\n"u8],
        };
        var folder = Directory.CreateTempSubdirectory("hearth-settings");
        try
        {
            var settings = Path.Combine(Directory.CreateDirectory(Path.Combine(folder.FullName, "content")).FullName, "settings.yaml");
            File.WriteAllBytes(settings, bytes);

            var (code, output) = GameProcess.RunIn(folder.FullName, new Dictionary<string, string?>(),
                "--headless", "--scene", "Menu", "--prefs", Path.Combine(folder.FullName, "prefs.json"));

            Assert.Equal(1, code);
            // A stack trace or a second message would add lines and fail this.
            var said = Assert.Single(output.Trim().Split('\n'));
            Assert.StartsWith($"{settings}:{line}: ", said);
            // The limit keeps the megabyte key from being echoed back. Min is needed because the
            // message is built even when the check passes, and cutting a shorter line at 400 would
            // throw.
            Assert.True(said.Length < 400, said[..Math.Min(400, said.Length)]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("--headless", "--scene", "Menu")]
    [InlineData("--scene", "Menu", "--frames", "5")]
    public void A_wrong_build_setting_stops_the_game_before_any_window_with_a_located_message(params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("hearth-settings");
        try
        {
            var content = Directory.CreateDirectory(Path.Combine(folder.FullName, "content"));
            File.WriteAllText(Path.Combine(content.FullName, "settings.yaml"), "store_page: \"https://hearth.example/store\"\nadverts: yes\n");
            var prefs = Path.Combine(folder.FullName, "prefs.json");

            // With no display, the windowed arguments could not get past opening a window, so
            // meeting the settings message instead shows that the file is checked first.
            var (code, output) = GameProcess.RunIn(folder.FullName, new Dictionary<string, string?> { ["DISPLAY"] = null },
                args.Append("--prefs").Append(prefs).ToArray());

            Assert.Equal(1, code);
            Assert.Contains(Path.Combine(content.FullName, "settings.yaml") + ":2: adverts must be true or false, not 'yes'", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
