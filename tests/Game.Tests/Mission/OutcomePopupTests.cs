/*
 * Ends real levels with a win or a loss and examines the popup that comes up. Ended does the
 * shared work: it starts the level, calls the outcome, waits for the popup and then waits out the
 * time in which keys are ignored. The layout test compares screen rectangles, and the key tests
 * compare the active scene before and after a tap. The last test does its own setup, because it
 * needs the moment that Ended skips.
 */
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

/// <summary>The level-complete and level-failed popups of the shipped levels: their layout and their keys.</summary>
public class OutcomePopupTests
{
    /// <summary>
    /// Returns a scene whose popup already answers keys; the caller owns it and must dispose it.
    /// </summary>
    private static GameplayScene Ended(int level, bool won)
    {
        var s = GameplayScene.AtLevel(level, openLevel: level);
        s.StartPlay();
        if (won) s.Game.onSuccess();
        else s.Game.onFail();
        s.Run.Seconds(2.1f);
        Assert.True((won ? s.Hud.LevelUpPopup! : s.Hud.LevelFailPopup!).ActiveInHierarchy);
        // Past the moment in which keys cannot answer a popup that has just come up.
        s.Run.Seconds(0.5f);
        return s;
    }

    /// <summary>
    /// The path is relative to the HUD's transform. A wrong path, or an object without a UiRect,
    /// fails here with a null reference.
    /// </summary>
    private static ScreenRect Rect(GameplayScene s, string path) => s.Hud.Transform.Find(path)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;

    [Theory]
    [InlineData(2, true)]  // timed: the stars sit between the title and the line
    [InlineData(1, false)] // untimed: no stars, and no gap where they would be
    public void The_level_complete_popup_stacks_its_rows_with_the_stars_only_in_a_timed_level(int level, bool timed)
    {
        using var s = Ended(level, won: true);
        var panel = Rect(s, "Pop/LevelUp");
        var title = Rect(s, "Pop/LevelUp/Title");
        var line = Rect(s, "Pop/LevelUp/Line");
        var stars = Rect(s, "Pop/LevelUp/Stars");

        Assert.Equal(timed, s.Hud.Transform.Find("Pop/LevelUp/Stars")!.SceneObject.ActiveSelf);
        // Y grows downwards: this is the free space from the title's bottom edge to the top of the
        // line.
        float gap = line.Y - (title.Y + title.Height);
        if (timed)
        {
            Assert.InRange(stars.Y, title.Y + title.Height, line.Y - stars.Height);
            // The gap must hold the stars with at most 40 units to spare; without stars it may be
            // 30 at most.
            Assert.InRange(gap, stars.Height, stars.Height + 40f);
        }
        else Assert.InRange(gap, 0f, 30f);
        // Every row inside the panel, the last one near its bottom edge.
        var more = Rect(s, "Pop/LevelUp/More");
        Assert.InRange(title.Y, panel.Y, panel.Y + 40f);
        Assert.InRange(panel.Y + panel.Height - (more.Y + more.Height), 10f, 50f);
    }

    [Theory]
    [InlineData(true, Key.Enter, "levelselecion")]
    [InlineData(true, Key.H, "Menu")]
    [InlineData(false, Key.Enter, "1")]
    [InlineData(false, Key.H, "Menu")]
    public void The_outcome_popups_answer_Enter_and_H_and_show_those_keys_but_not_Escape(bool won, Key key, string scene)
    {
        using var s = Ended(2, won);
        string popup = won ? "Pop/LevelUp" : "Pop/LevelFail";
        // The win popup keeps its home button inside the More row, while the loss popup has it
        // directly beneath the panel.
        string button = key == Key.Enter ? (won ? "Next" : "Retry") : (won ? "More/Home" : "Home");
        var found = s.Hud.Transform.Find($"{popup}/{button}")!.SceneObject;
        Assert.Equal(key, found.GetComponent<Button>()!.Shortcut);
        Assert.EndsWith($"  {key}", found.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content);

        var before = s.Engine.ActiveScene;
        // Escape goes first, while the popup is still open, so a scene change here could only come
        // from it.
        s.Run.Tap(Key.Escape);
        Assert.Same(before, s.Engine.ActiveScene);
        s.Run.Tap(key);

        Assert.Equal(scene, s.ActiveScene);
        // The name alone cannot prove a retry, since a reloaded scene may carry the same name as
        // the one left.
        Assert.NotSame(before, s.Engine.ActiveScene);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_in_the_first_half_second_of_an_outcome_popup_does_nothing(bool won)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.StartPlay();
        if (won) s.Game.onSuccess();
        else s.Game.onFail();
        var shown = won ? s.Hud.LevelUpPopup! : s.Hud.LevelFailPopup!;
        // Stops as soon as the popup is active, so the taps below fall inside the time in which
        // keys are ignored.
        s.Run.Until(() => shown.ActiveInHierarchy, 5f, "the outcome popup");
        var before = s.Engine.ActiveScene;

        s.Run.Tap(Key.Enter);
        s.Run.Tap(Key.H);
        Assert.Same(before, s.Engine.ActiveScene);
        Assert.True(shown.ActiveInHierarchy);

        // The same Enter now works, which shows that the earlier taps were held off by time and
        // not by a missing shortcut.
        s.Run.Seconds(0.5f);
        s.Run.Tap(Key.Enter);
        Assert.NotSame(before, s.Engine.ActiveScene);
    }
}
