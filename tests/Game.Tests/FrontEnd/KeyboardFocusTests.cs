/*
 * Plays the menu and the level select with key presses only and checks which object holds the UI
 * focus, which popup is active and which scene results. Each test opens a scene on its own
 * ScreenRun, taps keys through run.Run, and reads the focus from the active scene's UI. Values the
 * level select depends on, such as the highest open level, are stored through the ScreenRun
 * callback before the scene is opened.
 */
using Hearth.Game.progression;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>The front-end screens played at the keyboard alone: the focus, its keys, and Escape on stacked popups.</summary>
public class KeyboardFocusTests
{
    private const string Sidebar = "/MenuCanvas/Sidebar";

    /// <summary>
    /// Shift has to be down while Tab is tapped, and is let go afterwards so that later taps are
    /// plain ones.
    /// </summary>
    private static void ShiftTab(ScreenRun run)
    {
        run.Run.Hold(Key.LeftShift);
        run.Run.Tap(Key.Tab);
        run.Run.Release(Key.LeftShift);
    }

    /// <summary>
    /// Gives an empty name when nothing has the focus, so a comparison fails with a readable
    /// message instead of a null reference.
    /// </summary>
    private static string Focused(ScreenRun run) => run.Engine.ActiveScene.UI.FocusedObject?.Name ?? "";

    [Fact]
    public void Tab_walks_every_menu_button_in_reading_order_and_shift_tab_walks_back()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            run.Run.Tap(Key.Tab);
            seen.Add(Focused(run));
        }
        // The first press lands on the screen's main answer; the card's × and its games are reached too.
        Assert.Equal("Play", seen[0]);
        // The search starts at 1 to skip the first press, so the index found is the length of one
        // full round. With the nine buttons listed below, Play returns at index 9, and the twelve
        // taps reach into the second round.
        int round = seen.IndexOf("Play", 1);
        Assert.True(round > 0, string.Join(",", seen));
        var once = seen.Take(round).ToList();
        Assert.Equal(once.Count, once.Distinct().Count());
        Assert.Equal(new[] { "Close", "Exit", "Game1", "Game2", "Game3", "Play", "Rate", "Settings", "Share" }, once.Order());
        Assert.True(once.IndexOf("Rate") < once.IndexOf("Share") && once.IndexOf("Share") < once.IndexOf("Settings"));

        ShiftTab(run);
        // After the loop the focus rests on the last entry of seen, so one step back must give the
        // entry before it.
        Assert.Equal(seen[^2], Focused(run));
    }

    [Fact]
    public void Settings_opens_from_the_keys_and_Escape_closes_it_alone()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Run.Tap(Key.Down);
        Assert.Equal("Play", Focused(run));
        while (Focused(run) != "Settings") run.Run.Tap(Key.Tab);

        run.Run.Tap(Key.Space);
        var panel = run.Find("/Settings/Panel");
        Assert.True(panel.ActiveInHierarchy);
        // The focus now walks the settings only, not the menu beneath.
        run.Run.Tap(Key.Tab);
        Assert.True(run.Engine.ActiveScene.UI.FocusedObject!.Transform.IsChildOf(panel.Transform));

        run.Run.Tap(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        // Gives the menu time to react, so that an Escape which had also reached it would show its
        // exit question by now.
        run.Run.Seconds(0.2f);
        Assert.False(run.Find("/ExitPopup").ActiveSelf);
        Assert.Equal("Menu", run.ActiveScene);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_answers_the_leave_question()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Run.Tap(Key.Escape);
        Assert.True(run.Find("/ExitPopup").ActiveSelf);

        // Pressed and let go between two frames: the frame never sees it held.
        run.Engine.Input.Keyboard.Press(Key.Enter);
        run.Engine.Input.Keyboard.Release(Key.Enter);
        run.Run.Frame();

        Assert.True(run.Engine.App.QuitRequested);
    }

    [Fact]
    public void Arrows_walk_the_level_tiles_from_the_chosen_one_and_Enter_plays()
    {
        // Levels 1 to 3 are open and level 2 is the chosen one. The first Right therefore lands on
        // tiles[1], the second moves on to tiles[2], and Enter stores 3 over the 2 set here.
        using var run = new ScreenRun(p => { p.SetInt("openlevel", 3); p.SetInt("key", 2); });
        run.Open("levelselecion");
        var tiles = run.Find("/LevelSelect").GetComponent<LevelTiles>()!.Tiles;

        run.Run.Tap(Key.Right);
        Assert.Same(tiles[1], run.Engine.ActiveScene.UI.FocusedObject);
        run.Run.Tap(Key.Right);
        Assert.Same(tiles[2], run.Engine.ActiveScene.UI.FocusedObject);

        run.Run.Tap(Key.Enter);
        run.Run.Seconds(0.1f);
        Assert.Equal(3, run.Prefs.GetInt("key"));
        Assert.NotEqual("levelselecion", run.ActiveScene);
    }

    [Theory]
    [InlineData(new[] { Key.Alpha4 }, 4)]
    [InlineData(new[] { Key.Alpha1, Key.Alpha3 }, 13)]
    [InlineData(new[] { Key.Alpha0 }, 10)]
    public void Number_keys_jump_to_a_tile(Key[] typed, int level)
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", 20));
        run.Open("levelselecion");
        var tiles = run.Find("/LevelSelect").GetComponent<LevelTiles>()!.Tiles;
        foreach (var key in typed) run.Run.Tap(key);
        // The tiles are indexed from zero: typing 1 then 3 means level 13, which is tiles[12], and
        // 0 alone means level 10, tiles[9]. The second digit has to extend the first, or the focus
        // would end on level 3.
        Assert.Same(tiles[level - 1], run.Engine.ActiveScene.UI.FocusedObject);
    }

    [Fact]
    public void Escape_on_the_difficulty_question_closes_it_and_leaves_the_level_select()
    {
        // Level 13 has to be open and to use the difficulty, otherwise Enter would not bring up
        // the question that this test closes.
        using var run = new ScreenRun(p => p.SetInt("openlevel", 13));
        run.Open("levelselecion");
        run.Run.Tap(Key.Alpha1);
        run.Run.Tap(Key.Alpha3);
        run.Run.Tap(Key.Enter);
        var question = run.Find("/LevelSelect/Difficulty");
        Assert.True(question.ActiveSelf);
        // The focus walks the question's answers only; Enter takes the focused one.
        run.Run.Tap(Key.Tab);
        Assert.True(run.Engine.ActiveScene.UI.FocusedObject!.Transform.IsChildOf(question.Transform));

        run.Run.Tap(Key.Escape);

        Assert.False(question.ActiveSelf);
        run.Run.Seconds(0.2f);
        Assert.Equal("levelselecion", run.ActiveScene);
        // With the question gone, the same key now belongs to the level select itself and leads
        // back to the menu.
        run.Run.Tap(Key.Escape);
        Assert.Equal("Menu", run.ActiveScene);
    }
}
