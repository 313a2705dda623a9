/*
 * Walks from the main menu into a level with only one input device and then wins it, once inside
 * the test process and once through the game's command line. In process, a FrontEndWalk is added
 * as an input source and steers the menus until LevelManager.instance appears; a ScriptedPlayer
 * then takes over the same engine. The walk's own counters show afterwards which device was used.
 */
using Hearth.Game.autoplay;
using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Game.Tests.FrontEnd;
using Hearth.Game.Tests.Autoplay;
using Hearth.Tests.Shared;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Every level reached from the main menu by the keys alone and by the pointer alone — the level
/// select, and the difficulty question where the level has one — and then played to its win.
/// </summary>
[RunsLong]
public class FromTheMenuTests
{
    /// <summary>
    /// Pairs every catalogue level with every hand, so a new level is covered without an edit here.
    /// </summary>
    public static TheoryData<int, FrontEndHand> EveryLevelByEachHand()
    {
        var data = new TheoryData<int, FrontEndHand>();
        foreach (var level in LevelCases.All)
            foreach (var hand in Enum.GetValues<FrontEndHand>()) data.Add(level.Number, hand);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelByEachHand))]
    public void Every_level_is_reached_from_the_menu_by_one_hand_and_won(int level, FrontEndHand hand)
    {
        // Unlocks the levels up to the wanted one but leaves level 1 selected, so any other level
        // can only come up because the walk chose it.
        using var run = new ScreenRun(p => { p.SetInt("openlevel", level); p.SetInt("key", 1); });
        run.Open("Menu");
        var walk = new FrontEndWalk(run.Engine, level, hand);
        run.Engine.Input.AddSource(walk);
        // Stops as soon as a level is running, or after 3600 frames, the minute named in the
        // failure message.
        for (int i = 0; i < 60 * 60 && LevelManager.instance == null; i++)
        {
            run.Run.Frame();
            // The gameplay scene is read on another thread: give it real time between frames.
            if (run.ActiveScene == "Loading") Thread.Sleep(1);
        }
        Assert.True(LevelManager.instance != null, $"no level after a minute, while {walk.Doing}");
        Assert.Equal(level, LevelManager.instance!.LevelNumber);
        Assert.Equal(0, hand == FrontEndHand.Keys ? walk.Clicks : walk.KeyPresses);
        Assert.True((hand == FrontEndHand.Keys ? walk.KeyPresses : walk.Clicks) > 0);
        // The difficulty question must be met exactly when the catalogue says the level has one.
        Assert.Equal(LevelCatalog.Of(run.Engine).Level(level)!.UsesDifficulty, walk.MetTheQuestion);

        var player = new ScriptedPlayer(run.Engine) { ClicksByKeys = hand == FrontEndHand.Keys };
        int presses = 0;
        // Counts the frames on which the pointer went down, as the walk's counters don't cover the
        // play itself.
        run.Run.PlayToOutcome(player, LevelAutoplayTests.Limit, () => presses += run.Engine.Input.Pointer.WentDown ? 1 : 0);
        if (hand == FrontEndHand.Keys) Assert.True(presses == 0, $"the pointer was pressed {presses} times in level {level}");

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Empty(run.Engine.Exceptions);
    }

    [Theory]
    [InlineData("--keys-only")]
    [InlineData("--mouse-only")]
    public void The_game_reaches_a_level_from_the_menu_by_one_hand_from_the_command_line(string hand)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"hearth-from-menu-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output) = GameProcess.Run("--headless", "--level", "13", "--autoplay", "--from-menu", hand, "--prefs", prefs);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Contains(lines, l => l.EndsWith("answering the difficulty question", StringComparison.Ordinal));
            // Empty entries were dropped in the split, so a trailing newline can't displace the
            // outcome as last line.
            Assert.Equal("outcome: success", lines[^1]);
            Assert.Equal(0, code);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
