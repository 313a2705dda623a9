/*
 * Builds a level select screen in code and checks it against the stored progress, where openlevel
 * is the highest open level and key the selected one. LoadLevelSelect creates the buttons and
 * fills the manager's arrays, and AssertButtons works out what each button should show. The
 * remaining tests cover the way back to the menu and the two routes for choosing a level.
 */
using Hearth.Game.progression;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Progression;

public class LevelSelectTests
{
    /// <summary>
    /// The sprite a button is built with, still there afterwards when the arrays have no entry for
    /// that button.
    /// </summary>
    private const string SceneSprite = "scene";

    /// <summary>The level select: <paramref name="buttons"/> level buttons, each with its scene image, a
    /// first child and a switched-off highlight animator; fewer icons and lock images than buttons.</summary>
    private static levelmanager LoadLevelSelect(FrontEnd f, int buttons, int icons, int locks)
    {
        levelmanager? made = null;
        f.Load("levelselecion", s =>
        {
            var screen = new SceneObject("LevelSelect");
            made = screen.AddComponent<levelmanager>();
            var container = new SceneObject("Buttons");
            for (int i = 0; i < buttons; i++)
            {
                var button = new SceneObject($"Level{i + 1}");
                button.AddComponent<Image>().Sprite = SceneSprite;
                button.AddComponent<Animator>().Enabled = false;
                new SceneObject("Unlocked").Transform.SetParent(button.Transform, keepWorldPose: false);
                button.Transform.SetParent(container.Transform, keepWorldPose: false);
            }
            made.container = container;
            // Names count from 1 while indexes count from 0, so index 2 holds open3 here and lock3
            // in the next array.
            made.levelIcons = Enumerable.Range(1, icons).Select(n => $"open{n}").ToArray();
            made.lockImage = Enumerable.Range(1, locks).Select(n => $"lock{n}").ToArray();
            // Both roots are added together, after the manager's fields are filled, so it finds
            // its container and sprites when it comes to life.
            s.AddRoots(new[] { screen, container });
        });
        return made!;
    }

    /// <summary>
    /// Here open is a count of buttons while highlighted is a zero-based index. A highlighted of -1
    /// matches no button, so all animators must be off.
    /// </summary>
    private static void AssertButtons(levelmanager screen, int open, int icons, int locks, int highlighted)
    {
        var buttons = screen.container!.Transform;
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i).SceneObject;
            bool isOpen = i < open;
            // With 5 open, 4 icons and 6 locks, index 3 shows open4, index 4 is open but keeps the
            // scene sprite, index 5 shows lock6, and index 6 is locked but keeps the scene sprite.
            var expected = isOpen ? (i < icons ? $"open{i + 1}" : SceneSprite) : (i < locks ? $"lock{i + 1}" : SceneSprite);
            Assert.Equal(expected, button.GetComponent<Image>()!.Sprite);
            // Looks at the first child, so LoadLevelSelect must not add another one before it.
            Assert.Equal(isOpen, button.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.Equal(i == highlighted, button.GetComponent<Animator>()!.Enabled);
        }
    }

    [Fact]
    public void First_visit_opens_level_one_selects_it_and_locks_the_rest()
    {
        using var f = new FrontEnd();
        f.Engine.Time.TimeScale = 0f;
        f.Engine.App.Orientation = ScreenOrientation.Portrait;

        var screen = LoadLevelSelect(f, buttons: 5, icons: 5, locks: 5);

        Assert.Equal(1, f.Prefs.GetInt("openlevel"));
        Assert.Equal(1, f.Prefs.GetInt("key"));
        // The first visit writes both progress keys but does not create a money entry.
        Assert.False(f.Prefs.HasKey("MoneyAmount"));
        Assert.Equal(1, screen.level);
        // The whole log is compared in order, so an extra line written while loading makes this
        // fail.
        Assert.Equal(new[] { "doesnt have key", "1", "0" }, f.Engine.Log.Lines);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(ScreenOrientation.LandscapeLeft, f.Engine.App.Orientation);
        // The highlight sits on the selected level's own button.
        AssertButtons(screen, open: 1, icons: 5, locks: 5, highlighted: 0);
    }

    /// <summary>
    /// The highlighted index is the key minus one if such a button exists: key 7 gives 6, while key
    /// 8 with 7 buttons gives none.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 7, 1)]
    [InlineData(5, 7, 7, 6)]  // the last button is the selected level's: it pulses, locks still applied
    [InlineData(9, 8, 7, -1)] // no button for level 8: nothing highlighted
    [InlineData(9, 3, 7, 2)]  // more levels open than buttons
    public void A_returning_visit_shows_open_and_locked_buttons_from_the_stored_progress(int open, int key, int buttons, int highlighted)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("openlevel", open);
        f.Prefs.SetInt("key", key);

        var screen = LoadLevelSelect(f, buttons, icons: 4, locks: 6);

        Assert.DoesNotContain("doesnt have key", f.Engine.Log.Lines);
        // The stored selection is taken over as it is, even when there is no button for it.
        Assert.Equal(key, screen.level);
        Assert.Equal(open, f.Prefs.GetInt("openlevel"));
        AssertButtons(screen, open, icons: 4, locks: 6, highlighted);
    }

    [Fact]
    public void Holding_escape_goes_back_to_the_menu()
    {
        using var f = new FrontEnd();
        LoadLevelSelect(f, buttons: 3, icons: 3, locks: 3);

        // Without the key the screen has to stay, so the later change is due to Escape.
        f.Run.Frames(3);
        Assert.Equal("levelselecion", f.ActiveScene);

        f.Run.Hold(Key.Escape);
        f.Run.Frame();
        Assert.Equal("Menu", f.ActiveScene);
    }

    /// <summary>
    /// Level 4 is the highest open one, so 4 is accepted and 5 refused. The button route leads to
    /// Loading, the static call to characterselection.
    /// </summary>
    [Theory]
    [InlineData(true, 5, null)]
    [InlineData(true, 4, "Loading")]
    [InlineData(true, 1, "Loading")]
    [InlineData(false, 5, null)]
    [InlineData(false, 4, "characterselection")]
    public void Selecting_a_level_is_refused_above_the_highest_open_one(bool byButton, int selected, string? expectedScene)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("openlevel", 4);
        f.Prefs.SetInt("key", 2);
        var screen = LoadLevelSelect(f, buttons: 6, icons: 6, locks: 6);

        if (byButton) screen.setupLevel(selected);
        else levelmanager.setLevel(selected);
        f.Run.Frame();

        Assert.Equal(expectedScene ?? "levelselecion", f.ActiveScene);
        // A refused choice leaves the earlier selection of 2 in place.
        Assert.Equal(expectedScene == null ? 2 : selected, f.Prefs.GetInt("key"));
        Assert.Equal(expectedScene == null ? 2 : selected, levelmanager.GetLevel());
        // Choosing a level does not alter how many are open, whether accepted or refused.
        Assert.Equal(4, f.Prefs.GetInt("openlevel"));
    }
}
