using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Levels;

/// <summary>What scene "1" makes of the stored selection: the level it names, in its house, or a way back when it names none.</summary>
public class LevelRootTests
{
    /// <summary>Levels whose feature has the screen from the start, so the walking stick stays away (a fixed list of witnesses).</summary>
    private static readonly int[] NoStick =
    {
        5,  // the workout
        7,  // the dance holds the walking controls: its keys, the arrows, would walk
        17, // the drill
    };

    [Theory]
    [MemberData(nameof(LevelCases.Numbers), MemberType = typeof(LevelCases))]
    public void Every_level_root_comes_to_life_alone_in_its_house_and_starts_without_a_fault(int key)
    {
        var data = LevelCases.Of(key);
        bool timed = data.Timed, driving = data.Driving, stick = !NoStick.Contains(key);
        using var s = GameplayScene.AtLevel(key, openLevel: key);
        var levels = s.Find("/Gameplay").GetComponent<lvl>()!.lvls;
        // The levels still to come leave gaps in the list; every level that is there stays off but the selected one.
        var numbers = LevelCases.All.Select(l => l.Number).ToArray();
        Assert.Equal(numbers.Max(), levels.Length);
        Assert.Equal(numbers, Enumerable.Range(1, levels.Length).Where(n => levels[n - 1] != null));
        Assert.Equal(Enumerable.Range(1, levels.Length).Select(n => n == key), levels.Select(root => root != null && root.ActiveSelf));
        Assert.Equal(data.RootName, levels[key - 1].Name);
        var houses = s.Find("/Houses").GetComponent<changehouse>()!.houses;
        Assert.Equal(data.HousesShown, houses.Select(h => h.ActiveSelf));
        // The intro's badge and title come from the level's own number and title.
        Assert.Equal($"LEVEL {key}", s.Run.Get<Text>($"/{data.RootName}/Managers/Pop/Intro/Badge").Content);
        Assert.Equal(data.Title, s.Run.Get<Text>($"/{data.RootName}/Managers/Pop/Intro/Title").Content);
        var level = s.Level;
        Assert.Equal(key, level.LevelNumber);
        Assert.True(level.Transform.IsChildOf(levels[key - 1].Transform));

        // Both finders reach the one level controller: by the tag "GameManager" and by "LevelManager".
        var byGame = s.Engine.ActiveScene.FindWithTag("GameManager")!;
        var byLevel = s.Engine.ActiveScene.FindWithTag("LevelManager")!;
        Assert.Same(level, byGame.GetComponentInParent<LevelManager>());
        Assert.Same(level, byLevel.GetComponentInParent<LevelManager>());
        Assert.Same(s.Game, byGame.GetComponent<GameManager>());
        // A player seated in the car is switched off with it, out of the finders' sight.
        Assert.Same(driving ? null : level.Player, s.Engine.ActiveScene.FindWithTag("Player"));
        Assert.Same(level.Playervehicle, s.Engine.ActiveScene.FindWithTag("PlayerVehicle"));

        var jobs = level.objectiveManager!.objectives;
        // A level that one mini-game decides (the quiz, the dance) lists that one job.
        // Up to nine: the item chain of the night shift reports nine jobs in its order.
        Assert.InRange(jobs.Length, key is 3 or 7 ? 1 : 2, 9);
        Assert.All(jobs, j => Assert.InRange(j.ObjectiveDescription.Length, 10, 40));
        Assert.Equal(jobs.Select(j => j.ObjectiveDescription), s.Hud.ObjectiveList!.Options);
        Assert.Equal(timed, level.isTimeTrial);
        if (timed)
        {
            Assert.All(jobs, j => Assert.InRange(j.ObjectiveTime, 20f, 90f));
            // Stars go by the last job's time left, and 50 s or more of it earns none.
            Assert.True(jobs[^1].ObjectiveTime < 50f, "a quick finish of the last job would earn no star");
        }

        s.PlayIntro();
        Assert.Equal(level.LevelDescription, s.Hud.LevelDescptionT!.Content);
        s.Run.Tap(Key.Enter);
        // A level that starts held (the movers loading the van) shows its own camera and no controls until it lets go.
        if (s.Engine.ActiveScene.FindComponent<Hearth.Game.world.carstop>() is { cam: { } holdCamera })
            s.Run.Until(() => !holdCamera.ActiveSelf, 15f, "the held start to end");
        Assert.Equal(timed, level.UseTimer);
        Assert.Equal(timed, s.Hud.TimeText!.Transform.Parent!.SceneObject.ActiveInHierarchy);
        Assert.Equal(driving ? PlayerState.onRide : PlayerState.onFoot, level.getPlayerState());
        Assert.Equal(driving, s.Hud.VehicleCanvas!.Enabled);
        Assert.Equal(!driving && stick, s.Hud.PlayerControls!.Enabled);
        var seen = Cameras.Active(s.Engine.ActiveScene)!.SceneObject;
        Assert.Same(driving ? level.VehiclesCamera : level.PlayerCamera, seen);
        s.Run.Seconds(2f);
        Assert.False(s.Find("/NoLevel").ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_level_with_a_start_cutscene_circles_the_player_before_its_intro_and_can_be_skipped()
    {
        using var s = GameplayScene.AtLevel(4, openLevel: 4);
        var level = s.Level;
        var skip = level.hudPopupManager!.CutSceneSkip!.SceneObject;
        s.Run.Frames(2);
        Assert.Same(level.LevelStartCutsceneCamera, Cameras.Active(s.Engine.ActiveScene)!.SceneObject);
        Assert.True(skip.ActiveInHierarchy);
        var from = level.LevelStartCutsceneCamera!.Transform.Position;
        s.Run.Seconds(1f);
        Assert.NotEqual(from, level.LevelStartCutsceneCamera.Transform.Position);

        s.Run.Tap(Key.Space);
        Assert.False(level.LevelStartCutsceneCamera.ActiveSelf);
        Assert.False(skip.ActiveSelf);
        Assert.Same(level.PlayerCamera, Cameras.Active(s.Engine.ActiveScene)!.SceneObject);
        s.PlayIntro();
        Assert.Empty(s.Engine.Exceptions);
    }

    [Theory]
    [InlineData("\"ints\": { \"key\": 0, \"openlevel\": 3 }")]
    [InlineData("\"ints\": { \"key\": 99, \"openlevel\": 3 }")]
    [InlineData("\"ints\": { \"openlevel\": 3 }, \"strings\": { \"key\": \"two\" }")]
    [InlineData("")]
    public void A_selection_that_names_no_level_shows_the_way_back_to_the_level_select(string preferences)
    {
        using var s = new GameplayScene(preferences);
        Assert.Null(LevelManager.instance);
        Assert.All(s.Find("/Gameplay").GetComponent<lvl>()!.lvls, root => Assert.False(root?.ActiveSelf ?? false));
        Assert.Equal(new[] { true, false, false }, new[] { "FamilyHome", "GrandpasHouse", "TownHouse" }.Select(h => s.Find("/Houses/" + h).ActiveSelf));
        s.Run.Frame();
        var panel = s.Find("/NoLevel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("No level selected", s.Run.Get<Text>("/NoLevel/Card/Title").Content);

        s.Run.Click(s.Run.Get<UiRect>("/NoLevel/Card/LevelSelect").ScreenRect.Center);
        Assert.Equal("levelselecion", s.ActiveScene);
        Assert.Empty(s.Engine.Exceptions);
    }
}
