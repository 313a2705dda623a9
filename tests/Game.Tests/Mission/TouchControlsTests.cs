using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

/// <summary>The movement stick of the shipped HUD on a desktop: shown while the pointer uses it, as the settings say.</summary>
public class TouchControlsTests
{
    [Fact]
    public void The_stick_shows_once_the_pointer_drags_it_and_fades_when_keys_play_and_the_setting_overrides_both()
    {
        using var level = GameplayScene.AtLevel(1);
        var run = level.Run;
        level.PlayIntro();
        level.Game.StartOK();
        run.Until(() => level.Hud.controlss!.ActiveInHierarchy, 5f, "the movement stick after Start OK");
        var view = level.Hud.PlayerControls!.GetComponent<TouchControlsVisibility>()!;
        var stick = level.Hud.controlss!.GetComponent<CanvasGroup>()!;
        run.Frame();
        Assert.False(view.IsShown);

        // Invisible, it still takes a drag in its place, and shows from then on.
        var knob = level.Hud.controlss.GetComponent<UiRect>()!.ScreenRect.Center;
        run.PointerTo(knob);
        run.Engine.Input.Pointer.Press();
        run.Frame();
        run.PointerTo(knob + new System.Numerics.Vector2(0, -50));
        run.Frame();
        Assert.True(view.IsShown);
        Assert.True(run.Engine.Input.Axes.Value("Verticall") > 0.5f);
        run.Engine.Input.Pointer.Release();
        run.Frame();
        Assert.True(view.IsShown);

        run.Tap(Key.W);
        Assert.False(view.IsShown);

        var settings = GameSettings.Of(run.Engine);
        settings.Controls = OnScreenControls.On;
        run.Frame();
        Assert.True(view.IsShown);
        settings.Controls = OnScreenControls.Off;
        run.Frame();
        Assert.False(view.IsShown);
        Assert.False(stick.BlocksRaycasts);
        Assert.NotEqual(level.Hud.controlss, run.Engine.ActiveScene.UI.HitTest(knob));

        // Never over an outcome popup, even when switched on.
        settings.Controls = OnScreenControls.On;
        level.Game.onFail();
        run.Until(() => level.Hud.LevelFailPopup!.ActiveInHierarchy, 10f, "the level-failed popup");
        run.Frame();
        Assert.False(view.IsShown && level.Hud.controlss.ActiveInHierarchy);
    }
}
