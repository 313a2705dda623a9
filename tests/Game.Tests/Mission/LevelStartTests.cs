/*
 * Follows a level from start-up through its optional cutscene and typed introduction to the moment
 * play begins. Each test shapes a level through LevelSetup, steps LevelRig by seconds and then
 * reads the managers, the HUD and the recorded adverts or sounds. The usual order is the cutscene
 * if there is one, about a second of cover, the description panel with its typing, and then Start
 * OK, which closes the panel and starts the clock. The waits in the tests are chosen to fall
 * between these stages, so changing a duration in the game can move an assertion into the wrong
 * one.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Mission;

public class LevelStartTests
{
    [Fact]
    public void Start_up_registers_the_level_lists_the_objectives_and_selects_the_first()
    {
        // A number unlike the scene's name shows that the two have separate sources: LevelName
        // stays "1" while the level number is 4.
        using var rig = LevelRig.Start(s => s.SelectedLevel = 4);

        Assert.Same(rig.Level, LevelManager.instance);
        Assert.Same(rig.Level, LevelManager.Instance);
        Assert.Same(rig.Game, GameManager.Instance);
        Assert.Same(rig.Hud, HUD_PopupManager.Instance);
        Assert.Same(rig.Audio, AudioManager.instance);
        Assert.Same(rig.Level, rig.Game.levelManager);
        Assert.Equal("1", rig.Level.LevelName);
        Assert.Equal(4, rig.Level.getLevelNumber());
        Assert.Equal(new[] { "Wake the kids", "Dress them", "Drive to school" }, rig.Hud.ObjectiveList!.Options);
        Assert.Equal(rig.Hud.ObjectiveList.Options, rig.Level.AllDescriptions);
        Assert.Equal(0, rig.Hud.ObjectiveList.Value);
        Assert.Equal("Wake", rig.Level.ObjectiveName);
        Assert.Equal(60f, rig.Level.ObjectiveTimer);
        // This count starts from one, while the list's selected index for the same objective is 0.
        Assert.Equal(1, rig.Level.CurrentObjectiveCount);
        Assert.Equal(PlayerState.onFoot, rig.Level.getPlayerState());
        Assert.False(rig.Hud.HUD!.Enabled);
        Assert.False(rig.Hud.PlayerControls!.Enabled);
        // Comparing the whole list also proves that no advert has been shown yet, only loaded.
        Assert.Equal(new[] { "load 0", "load 1", "load 2", "load 3", "load 4" }, rig.RecordedAds!.Calls);
        Assert.NotNull(rig.Hud.fader);
        // The setup supplied no fader, so this one was made by the game with its default kind.
        Assert.Equal(FadeKind.Squared, rig.Hud.fader!.Kind);
        var minimap = rig.Hud.Minimap!.GetComponent<MinimapKit>()!;
        // On foot the minimap follows the camera object but renders with the lens found on its
        // child.
        Assert.Same(rig.PlayerCamera.Transform, minimap.Follow);
        Assert.Same(rig.PlayerLens, minimap.Camera);
    }

    [Fact]
    public void The_intro_types_the_description_then_offers_Start_OK_which_starts_play()
    {
        using var rig = LevelRig.Start(s =>
        {
            s.Description = "Hello";
            s.LDTime = 3;
        });
        // Just past the second of cover: the panel is up, but no letter has been typed.
        rig.Seconds(1.2f);
        Assert.True(rig.Hud.LD!.ActiveSelf);
        Assert.True(rig.Hud.PopCanvas!.Enabled);
        Assert.Equal("", rig.Level.currentText);
        Assert.False(rig.Hud.StartOKButton!.SceneObject.ActiveSelf);

        rig.Seconds(2.0f);
        Assert.Equal("Hello", rig.Level.currentText);
        Assert.Equal("Hello", rig.Hud.LevelDescptionT!.Content);

        rig.PlayIntroAndStart();
        Assert.False(rig.Hud.LD.ActiveSelf);
        Assert.False(rig.Hud.StartOKButton.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.PopCanvas.Enabled);
        Assert.True(rig.Hud.HUD!.Enabled);
        Assert.True(rig.Hud.PlayerControls!.Enabled);
        Assert.True(rig.Level.UseTimer);
        // One click sound, from Start OK itself, as no cutscene was skipped.
        Assert.Equal(1, rig.Played("Click"));
        Assert.Contains("interstitial 0", rig.RecordedAds!.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_or_Space_shows_the_whole_description_and_a_second_one_presses_Start_OK(bool bySpace)
    {
        const string story = "Gran comes for tea at four, and the house looks like a toy shop exploded.";
        using var rig = LevelRig.Start(s =>
        {
            s.Description = story;
            // A long intro keeps the panel from closing by itself while the two presses are
            // tested.
            s.LDTime = 30;
        });
        // Holds the input for one frame and releases it for another, so the next call counts as a
        // new press and not as one long hold.
        void Press()
        {
            if (bySpace) rig.Engine.Input.Keyboard.Press(Key.Space);
            else rig.Engine.Input.Pointer.SetDown(true);
            rig.Frame();
            if (bySpace) rig.Engine.Input.Keyboard.Release(Key.Space);
            else rig.Engine.Input.Pointer.SetDown(false);
            rig.Frame();
        }
        rig.Seconds(3f);
        // Typing has begun, but at least 20 of the 73 letters are missing, so the full text below
        // can only come from the press.
        Assert.InRange(rig.Level.currentText.Length, 1, story.Length - 20);

        Press();
        Assert.Equal(story, rig.Hud.LevelDescptionT!.Content);
        // Typing must have stopped for good; a routine still running would put a shorter text back
        // over the full one.
        rig.Seconds(2f);
        Assert.Equal(story, rig.Hud.LevelDescptionT.Content);
        Assert.True(rig.Hud.LD!.ActiveSelf);
        // The first press only completes the text and must not start play.
        Assert.False(rig.Level.UseTimer);

        Press();
        Assert.False(rig.Hud.LD.ActiveSelf);
        Assert.False(rig.Hud.PopCanvas!.Enabled);
        Assert.True(rig.Level.UseTimer);
        // The intro's own end comes later and finds play already started.
        rig.Seconds(30f);
        // By now the 30 s intro has run out, and it must not bring the button or the popups back
        // over a running level.
        Assert.False(rig.Hud.StartOKButton!.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.PopCanvas.Enabled);
    }

    [Fact]
    public void The_description_types_at_a_reading_pace()
    {
        using var rig = LevelRig.Start(s =>
        {
            // At about fifteen letters a second, 100 letters take more than six seconds, so the
            // text cannot run out during the measurement.
            s.Description = new string('a', 100);
            s.LDTime = 30;
        });
        rig.Seconds(4f);
        // Measures from a moment when typing is under way, so the delay before the first letter
        // does not count.
        int before = rig.Level.currentText.Length;
        rig.Seconds(2f);
        // Some fifteen letters a second: no faster than a reader keeps up with.
        Assert.InRange(rig.Level.currentText.Length - before, 26, 36);
    }

        [Fact]
    public void Typing_goes_on_into_the_hidden_text_after_a_short_intro_closed()
    {
        using var rig = LevelRig.Start(s =>
        {
            s.Description = "The kids are late for school again.";
            // The 35 letters need over two seconds, so a one-second intro closes in the middle of
            // the typing.
            s.LDTime = 1;
        });
        rig.PlayIntroAndStart();
        string atClose = rig.Level.currentText;
        rig.Seconds(1f);

        Assert.True(rig.Level.currentText.Length > atClose.Length);
        Assert.False(rig.Hud.LevelDescptionT!.SceneObject.ActiveSelf);
        rig.Seconds(2f);
        // The text object is inactive, yet three seconds after closing its content is complete, so
        // the typing does not depend on it being shown.
        Assert.Equal("The kids are late for school again.", rig.Hud.LevelDescptionT.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_the_level_start_cutscene_reaches_the_state_of_letting_it_run_out(bool skip)
    {
        using var rig = LevelRig.Start(s =>
        {
            s.UseLevelStartCutscene = true;
            s.CutsceneTime = 3f;
        });
        Assert.Contains("inCutscene", rig.Log.Lines);
        Assert.True(rig.CutsceneCamera.ActiveSelf);
        Assert.False(rig.PlayerCamera.ActiveSelf);
        var skipButton = rig.Hud.CutSceneSkip!.SceneObject;
        Assert.True(skipButton.ActiveSelf);
        Assert.False(rig.Hud.HUD!.Enabled);
        rig.Seconds(0.5f);

        if (skip)
        {
            // Despite its name this is the button's rectangle; the click point is its corner plus
            // half its size.
            var centre = skipButton.GetComponent<Hearth.Platform.UI.UiRect>()!.ScreenRect;
            var at = new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2);
            rig.Engine.Input.Pointer.MoveTo(at);
            // A real click takes two frames, one with the pointer down and one with it up.
            rig.Engine.Input.Pointer.SetDown(true);
            rig.Frame();
            rig.Engine.Input.Pointer.SetDown(false);
            rig.Frame();
        }
        else rig.Seconds(3.1f);

        Assert.False(rig.CutsceneCamera.ActiveSelf);
        Assert.True(rig.PlayerCamera.ActiveSelf);
        Assert.False(skipButton.ActiveSelf);
        // Skipping and running out both play the click once, so the sound cannot tell the two
        // paths apart.
        Assert.Equal(1, rig.Played("Click"));
        // The cutscene's coroutine must be finished in both cases, or after a skip it would end
        // the cutscene a second time.
        Assert.False(rig.Level.crtn!.IsRunning);
        Assert.True(rig.Hud.fader!.IsBusy || rig.Hud.fader.Alpha == 1f);

        // The intro follows: a second of cover, then the description panel.
        rig.Seconds(1.2f);
        Assert.True(rig.Hud.LD!.ActiveSelf);
        // This goes beyond the cutscene's full three seconds even after a skip, so a second ending
        // would show up as a second click.
        rig.Seconds(4f);
        Assert.Equal(1, rig.Played("Click"));
        Assert.True(rig.Hud.StartOKButton!.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Hud.fader.Alpha);
    }

    [Theory]
    [InlineData(PlayerState.onRide)]
    [InlineData(PlayerState.onFoot)]
    public void Moving_to_the_start_pose_moves_the_vehicle_when_starting_in_it_and_the_player_when_on_foot(PlayerState start)
    {
        using var rig = LevelRig.Start(s =>
        {
            s.StartState = start;
            s.MovePlayerToTransform = true;
        });
        var pose = rig.PlayerStart.Transform;
        var moved = start == PlayerState.onRide ? rig.Car : rig.Player;
        var stayed = start == PlayerState.onRide ? rig.Player : rig.Car;

        // The position must match exactly, while the rotation is compared by dot product, where 1
        // means the same orientation, to allow for rounding.
        Assert.Equal(pose.Position, moved.Transform.Position);
        Assert.True(Quaternion.Dot(pose.Rotation, moved.Transform.Rotation) > 0.9999f);
        Assert.Equal(start, rig.Level.getPlayerState());
        if (start == PlayerState.onRide)
        {
            // Seated: a child of the car at its origin, switched off; the sit-in report came too early to count.
            Assert.Same(rig.Car.Transform, rig.Player.Transform.Parent);
            Assert.Equal(Vector3.Zero, rig.Player.Transform.LocalPosition);
            Assert.False(rig.Player.ActiveSelf);
            Assert.Equal(0, rig.Level.ObjectiveCompleted);
            Assert.Equal("Wake", rig.Level.ObjectiveName);
            Assert.False(rig.CarBody.ActiveSelf);
            var car = rig.Car.GetComponent<CarController>()!;
            Assert.True(car.AcceptsInput && car.EngineRunning);
            Assert.True(rig.VehiclesCamera.ActiveSelf);
            var minimap = rig.Hud.Minimap!.GetComponent<MinimapKit>()!;
            Assert.Same(rig.VehiclesCamera.Transform, minimap.Follow);
            Assert.Same(rig.VehiclesCamera.GetComponent<Hearth.Platform.Rendering.Camera>(), minimap.Camera);
        }
        else
        {
            // The car must still stand where the rig placed it.
            Assert.Equal(new Vector3(20f, 0f, 0f), stayed.Transform.Position);
            Assert.False(rig.VehiclesCamera.ActiveSelf);
        }

        // The controls stay hidden until Start OK, so which canvas belongs to the start state can
        // be checked only after it.
        rig.PlayIntroAndStart();
        Assert.Equal(start == PlayerState.onRide, rig.Hud.VehicleCanvas!.Enabled);
        Assert.Equal(start == PlayerState.onFoot, rig.Hud.PlayerControls!.Enabled);
    }
}
