using Hearth.Game.autoplay;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>No two buttons a key could press at the same moment share that key, on the screens and popups as they come up.</summary>
public class SharedKeysTests
{
    /// <summary>Keys held by more than one usable button on the topmost canvas that holds that key, above any modal canvas.</summary>
    private static string Clashes(Scene scene)
    {
        var live = scene.FindComponents<Button>().Where(b => Controls.Clickable(b) && b.Shortcut != Key.None)
            .Select(b => (Button: b, Canvas: b.GetComponentInParent<Canvas>()!)).ToList();
        int floor = live.Where(l => l.Canvas.Modal).Select(l => l.Canvas.SortOrder).DefaultIfEmpty(int.MinValue).Max();
        return string.Join("; ", live.Where(l => l.Canvas.SortOrder >= floor)
            .GroupBy(l => l.Button.Shortcut)
            .Select(g => (Key: g.Key, Top: g.Where(l => l.Canvas.SortOrder == g.Max(x => x.Canvas.SortOrder)).ToList()))
            .Where(g => g.Top.Count > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Top.Select(l => l.Button.SceneObject.Path))}"));
    }

    [Theory]
    [InlineData("Menu", false)]
    [InlineData("levelselecion", false)]
    [InlineData("levelselecion", true)]
    public void No_two_buttons_of_a_screen_share_a_key(string screen, bool withQuestion)
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", 13));
        run.Open(screen);
        if (withQuestion) run.Find("/LevelSelect/Difficulty").SetActive(true);
        run.Run.Frame();
        Assert.Equal("", Clashes(run.Engine.ActiveScene));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("win")]
    [InlineData("fail")]
    public void No_two_buttons_of_a_level_popup_share_a_key(string popup)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.StartPlay();
        Assert.Equal("", Clashes(s.Engine.ActiveScene));
        switch (popup)
        {
            case "pause": s.Game.OnPause(); break;
            case "win": s.Game.onSuccess(); break;
            default: s.Game.onFail(); break;
        }
        s.Run.Seconds(2.6f);
        Assert.True(s.Hud.PopCanvas!.Enabled);
        Assert.Equal("", Clashes(s.Engine.ActiveScene));
    }

    /// <summary>
    /// A key the level's popups give a button (Home, Restart, Settings, the video skip) is pressed by a
    /// player who is still reaching for the level's own button of that key; so no other button of the
    /// level carries it. Escape and Enter are the shared close and confirm keys and stay out of this.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelCases.Numbers), MemberType = typeof(LevelCases))]
    public void No_button_of_a_level_takes_a_key_of_its_popups(int level)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var popups = s.Hud.PopCanvas!.SceneObject;
        var root = s.Find($"/{LevelCases.Of(level).RootName}");
        var all = root.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Shortcut != Key.None).ToList();
        bool OnPopups(Button b) => b.SceneObject.Transform.IsChildOf(popups.Transform);
        var popupKeys = all.Where(OnPopups).Select(b => b.Shortcut).Where(k => k is not (Key.Escape or Key.Enter)).ToHashSet();
        Assert.NotEmpty(popupKeys);
        var clashes = all.Where(b => !OnPopups(b) && popupKeys.Contains(b.Shortcut)).Select(b => $"{b.Shortcut}: {b.SceneObject.Path}");
        Assert.Equal("", string.Join("; ", clashes));
    }

    [Fact]
    public void Escape_closes_the_settings_over_the_pause_popup_and_then_the_pause_popup()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.StartPlay();
        s.Run.Tap(Key.Escape);
        var pause = s.Hud.PausePopup!;
        Assert.True(pause.ActiveInHierarchy);
        s.Run.Tap(Key.O);
        var settings = s.Engine.ActiveScene.FindComponent<Hearth.Game.progression.SettingsPopup>()!.Panel!;
        Assert.True(settings.ActiveInHierarchy);

        s.Run.Tap(Key.Escape);
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(pause.ActiveInHierarchy);

        s.Run.Tap(Key.Escape);
        Assert.False(pause.ActiveInHierarchy);
    }
}
