/*
 * Checks the command line's level option from parsing to exit code and to what is left in the
 * preferences files. The parsing test calls CommandLine.Parse alone; the others run the whole
 * program headless in this process and read its error text or its files. Console.Error and
 * HEARTH_PREFS belong to the whole process, so each test that changes one restores it in a finally
 * block, and the class joins the console collection so that it doesn't run alongside that
 * collection's other tests.
 */
using Hearth.Desktop;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Levels;

/// <summary>The desktop's <c>--level N</c>: straight into scene "1" with level N selected in the preferences in use.</summary>
[Collection(ConsoleCollection.Name)]
public class LevelOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets a folder of its own, made
    /// in the constructor and removed in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-level-option-{Guid.NewGuid():N}");

    public LevelOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A null scene beside a level, as in the --from-menu rows, means that the run doesn't start
    /// directly in the gameplay scene. The --screenshot rows show that the .png ending is matched
    /// without regard to case.
    /// </summary>
    [Theory]
    [InlineData("--level 3", 3, "1", null)]
    [InlineData("--level 1", 1, "1", null)]
    [InlineData("--level 0", null, null, "--level needs a level number (1 or more), got '0'")]
    [InlineData("--screenshot x.txt", null, null, "--screenshot writes a PNG picture: the file name must end in .png, not 'x.txt'")]
    [InlineData("--screenshot shots/x.PNG --level 2", 2, "1", null)]
    [InlineData("--scene 1 --level 2", 2, "1", null)]
    [InlineData("--level two", null, null, "--level needs a level number (1 or more), got 'two'")]
    [InlineData("--level -1", null, null, "--level needs a level number (1 or more), got '-1'")]
    [InlineData("--level", null, null, "--level needs a level number (1 or more), got ''")]
    [InlineData("--level 2 --scene Menu", 2, null, "--level plays in the scene 1; leave out --scene Menu")]
    [InlineData("--level 2 --autoplay", 2, "1", null)]
    [InlineData("--autoplay", null, null, "--autoplay plays a level: add --level N")]
    [InlineData("--level 13 --autoplay --from-menu --keys-only", 13, null, null)]
    [InlineData("--level 13 --autoplay --from-menu --mouse-only", 13, null, null)]
    [InlineData("--level 13 --from-menu", null, null, "--from-menu walks to a level for the scripted player: add --autoplay --level N")]
    [InlineData("--level 13 --autoplay --keys-only", null, null, "--keys-only and --mouse-only choose the hand of --from-menu: add --from-menu")]
    [InlineData("--level 1 --autoplay --from-menu --keys-only --mouse-only", null, null, "--keys-only and --mouse-only exclude each other")]
    public void The_level_option_takes_a_level_number_and_starts_the_gameplay_scene(string args, int? level, string? scene, string? error)
    {
        // Splitting on spaces makes "-1" the value of --level, not an option of its own, and
        // leaves a bare "--level" with no value, which is reported as ''.
        var options = CommandLine.Parse(args.Split(' '), out var problem);
        Assert.Equal(error, problem);
        // A row that expects an error ends here; its level and scene columns aren't compared.
        if (error != null) return;
        Assert.Equal((level, scene), (options.Level, options.Scene));
    }

    [Theory]
    [InlineData("21", "--level 21: there is no level 21; the game has levels 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20")]
    [InlineData("99", "--level 99: there is no level 99; the game has levels 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20")]
    public void A_level_the_game_does_not_have_is_refused_with_exit_2_and_nothing_is_written(string level, string message)
    {
        var own = Path.Combine(_folder, "own.json");
        var error = new StringWriter();
        var was = Console.Error;
        // Captures what the program writes to standard error, so that the message can be compared
        // word for word.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--headless", "--level", level, "--prefs", own }));
        }
        finally
        {
            Console.SetError(was);
        }
        Assert.Equal(message, error.ToString().Trim());
        // The refusal has to come before preferences are saved, or a mistyped number would leave a
        // file behind.
        Assert.False(File.Exists(own));
    }

    [Fact]
    public void A_gameplay_scene_that_cannot_be_read_is_named_with_its_line_before_what_that_means_for_the_option()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // The component Nothing stands on the third line of this scene, which is where the ":3:"
        // in the expected message comes from.
        File.WriteAllText(Path.Combine(content, "scenes", "1.yaml"), "- name: Level1\n  components:\n    Nothing: {}\n");
        var own = Path.Combine(_folder, "own.json");
        var error = new StringWriter();
        var was = Console.Error;
        Console.SetError(error);
        try
        {
            // Run takes the scenes to use, so the broken content folder can replace the game's
            // own. An unreadable scene exits with 1, whereas a level that doesn't exist exits with
            // 2.
            Assert.Equal(1, Program.Run(new[] { "--headless", "--level", "1", "--prefs", own }, new GameScenes(new ContentLibrary(content))));
        }
        finally
        {
            Console.SetError(was);
        }
        var lines = error.ToString().Trim().Split('\n');
        // The cause comes first and its consequence for the option last, so both ends of the
        // output are checked.
        Assert.StartsWith("content/scenes/1.yaml:3: ", lines[0]);
        Assert.Equal("--level 1: the scene 1 cannot be read, so it holds no levels", lines[^1].Trim());
        Assert.False(File.Exists(own));
    }

    [Fact]
    public void The_level_is_selected_and_unlocked_in_the_named_file_and_the_players_own_file_is_left_alone()
    {
        var own = Path.Combine(_folder, "own.json");
        var other = Path.Combine(_folder, "shots.json");
        // The two files hold different values, so a write to the wrong one, or values copied
        // between them, would show.
        File.WriteAllText(own, """{ "ints": { "openlevel": 4, "key": 2, "MoneyAmount": 300 } }""");
        File.WriteAllText(other, """{ "ints": { "openlevel": 1, "MoneyAmount": 5 } }""");
        var ownBefore = File.ReadAllText(own);
        var saved = Environment.GetEnvironmentVariable("HEARTH_PREFS");
        // Makes this file the player's own for the run, so the test never touches real
        // preferences.
        Environment.SetEnvironmentVariable("HEARTH_PREFS", own);
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--level", "3", "--frames", "30", "--prefs", other }));
            Assert.Equal(ownBefore, File.ReadAllText(own));
            var shots = PreferencesStore.Open(other, new DebugLog());
            // Level 3 becomes the selected key, openlevel rises from 1 to 3 to unlock it, and the
            // money stays at 5.
            Assert.Equal((3, 3, 5), (shots.GetInt("key"), shots.GetInt("openlevel"), shots.GetInt("MoneyAmount")));

            // Without --prefs the run plays on a throwaway copy: even a locked level and a success leave the player's file alone.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--level", "5", "--frames", "30" }));
            Assert.Equal(ownBefore, File.ReadAllText(own));
        }
        finally
        {
            // If the variable wasn't set before, saved is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("HEARTH_PREFS", saved);
        }
    }
}
