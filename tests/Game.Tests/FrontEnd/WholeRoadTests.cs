using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>The whole road a new player takes, through the real scene files, pressing the buttons where they are drawn.</summary>
public class WholeRoadTests
{
    [GameplaySceneFact]
    public void From_the_menu_through_level_one_and_back_to_the_level_select_with_level_two_open()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Click("/MenuCanvas/Sidebar/Play");
        Assert.Equal("levelselecion", run.ActiveScene);

        run.Click("/LevelSelect/Levels/Level1");
        Assert.Equal("Loading", run.ActiveScene);
        // The gameplay scene is read on another thread: give it real time between frames.
        for (int i = 0; i < 20000 && run.ActiveScene == "Loading"; i++)
        {
            run.Run.Frame();
            if (run.ActiveScene == "Loading") Thread.Sleep(1);
        }
        Assert.Equal("1", run.ActiveScene);

        var level = LevelManager.instance!;
        Assert.Equal(1, level.LevelNumber);
        Assert.True(run.Find("/Level1").ActiveSelf);
        var hud = level.hudPopupManager!;
        run.Run.Until(() => hud.StartOKButton!.SceneObject.ActiveInHierarchy, 30f, "Start OK after the intro");
        Assert.Equal(level.LevelDescription, hud.LevelDescptionT!.Content);

        ClickButton(run, hud.StartOKButton!);
        Assert.True(hud.HUD!.Enabled);
        Assert.False(level.UseTimer);

        // The level itself, played through its checkpoints by the scripted player.
        var player = new ScriptedPlayer(run.Engine);
        run.Run.PlayToOutcome(player, 300f);
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(level.objectiveManager!.objectives.Length, level.ObjectiveCompleted);
        Assert.True(hud.LevelUpPopup!.ActiveInHierarchy);
        Assert.False(run.Find("/Level1/Managers/Pop/LevelUp/Stars").ActiveSelf);

        var saved = PreferencesStore.Open(run.Prefs.Path!, new DebugLog());
        Assert.Equal((2, 100), (saved.GetInt("openlevel"), saved.GetInt("MoneyAmount")));

        ClickButton(run, ButtonCalling(hud.LevelUpPopup!, nameof(GameManager.onNextLevel)));
        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.Equal(2, run.Engine.ActiveScene.FindComponent<levelmanager>()!.level);
        Assert.True(run.Find("/LevelSelect/Levels/Level2").Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Empty(run.Engine.Exceptions);
    }

    private static Button ButtonCalling(SceneObject popup, string method) =>
        popup.GetComponentsInChildren<Button>().Single(b => b.OnClick.Calls.Any(c => c.Method == method));

    /// <summary>Clicks the centre of the button's face (itself or a part drawn on it) where a click reaches the button.</summary>
    private static void ClickButton(ScreenRun run, Button button)
    {
        var centre = button.SceneObject.GetComponentsInChildren<UiRect>()
            .Select(r => r.ScreenRect.Center)
            .FirstOrDefault(c => run.ButtonAt(c) == button.SceneObject);
        Assert.True(run.ButtonAt(centre) == button.SceneObject, $"no part of {button.SceneObject.Path} takes a click");
        run.Run.Click(centre);
    }
}
