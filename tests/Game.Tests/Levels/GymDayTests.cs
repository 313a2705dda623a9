/*
 * Plays level 5 through GameplayScene and checks both ways the workout can end. Each test builds
 * its own scene and reads the workout's state from the gyn component. The exercises come first;
 * the dumbbells then switch on the lift, weighlong, after a short fade. Holding the lift runs
 * timeRemaining down from ten seconds: reaching zero wins, and letting go with time left fails.
 * The first two tests go through ScriptedPlayer, while the others press keys, pointer and gamepad
 * themselves, so they must wait out the fade before they hold.
 */
using Hearth.Game.activities.exercise;
using Hearth.Game.autoplay;
using Hearth.Platform.Input;
using Hearth.Game.platform;
using Hearth.Platform.Rendering;
using Hearth.Game.Tests.Autoplay;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 5, "Gym Day", in scene "1": the workout's four exercises, then the big lift held to the end or let go too soon.</summary>
public class GymDayTests
{
    /// <summary>
    /// Counted in the same seconds as the script's waits. It also serves as the last wait of the
    /// letting-go script, so the player stays idle until the failure arrives.
    /// </summary>
    private const float Limit = 120f;

    [Fact]
    public void The_scripted_player_fills_the_bar_holds_the_lift_for_ten_seconds_and_wins()
    {
        using var s = GameplayScene.AtLevel(5, openLevel: 5);
        var gym = s.Engine.ActiveScene.FindComponent<gyn>()!;
        var figure = s.Level.Player!.GetComponent<CharacterFigure>()!;
        // Poses replace one another as the exercises change, so they are gathered while the play
        // runs; a look at the end would see just the last one.
        var poses = new HashSet<PoseKind>();
        var player = new ScriptedPlayer(s.Engine);
        float startedAt = -1f;
        s.Run.PlayToOutcome(player, Limit, () =>
        {
            poses.Add(figure.CurrentPose);
            if (startedAt < 0f && s.Hud.HUD!.Enabled) startedAt = (float)s.Engine.Time.ElapsedTime;
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.False(gym.btn1!.ActiveSelf);
        Assert.True(gym.weighlong!.ActiveSelf);
        Assert.Equal("0.00", gym.timeText!.Content);
        Assert.Equal(1, s.Level.ObjectiveCompleted); // the warm-up, reported by the lift's press
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
        // The win opens the next level: the saved value goes from 5 to 6.
        Assert.Equal(6, s.Saved().GetInt("openlevel"));
        Assert.Contains(PoseKind.SitUp, poses);
        Assert.Contains(PoseKind.PushUp, poses);
        Assert.Contains(PoseKind.Lift, poses);
        Assert.Contains(PoseKind.Squat, poses);
        Assert.Contains(PoseKind.OverheadHold, poses);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Letting_go_of_Space_during_the_lift_drops_the_bar_and_fails_the_level()
    {
        using var s = GameplayScene.AtLevel(5, openLevel: 5);
        var gym = s.Engine.ActiveScene.FindComponent<gyn>()!;
        var player = new ScriptedPlayer(s.Engine)
            .Click("Pop/StartOK").Wait(0.5f)
            .Tap(Key.Left).Wait(0.2f).Tap(Key.Right).Wait(2.5f) // the dumbbells fade the screen and bring the lift
            .Hold(Key.Space, 4f).Wait(Limit);
        s.Run.PlayToOutcome(player, Limit, () => Assert.Empty(s.Engine.Exceptions));

        Assert.Equal(PlayOutcome.Fail, player.Outcome);
        // Ten seconds less the four held leaves about 6; the second either way allows for frames
        // and for when the press registers.
        Assert.InRange(gym.timeRemaining, 5f, 7f);
        Assert.False(gym.timeText!.SceneObject.ActiveSelf);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
        Assert.Equal(5, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void The_exercise_buttons_answer_the_mouse_and_the_arrow_keys()
    {
        using var s = GameplayScene.AtLevel(5, openLevel: 5);
        var gym = s.Engine.ActiveScene.FindComponent<gyn>()!;
        s.StartPlay();
        s.Run.Frames(3);
        Assert.False(s.Hud.PlayerControls!.Enabled); // the workout keeps the stick away
        Assert.False(s.Hud.PauseButton!.SceneObject.ActiveSelf);
        // The three taps and the click are measured together. If they add equally, each must add
        // more than 0.00875 to pass the 0.035 below.
        float before = gym.Mask!.FillAmount;
        foreach (var key in new[] { Key.Left, Key.Up, Key.Down }) s.Run.Tap(key);
        s.Run.Click(Centre(s, "/Level5/Workout/Exercises/SitUps"));
        Assert.True(gym.Mask.FillAmount > before + 0.035f);
        // Checked before the dumbbells are clicked, so the next check shows that this click is
        // what brings the lift.
        Assert.False(gym.weighlong!.ActiveSelf);
        s.Run.Click(Centre(s, "/Level5/Workout/Exercises/Dumbbells"));
        Assert.True(gym.weighlong.ActiveSelf);
        Assert.Equal("Hold  Space", s.Find("/Level5/Workout/Hold/Lift/Label").GetComponent<Hearth.Platform.UI.Text>()!.Content);
    }

    /// <summary>
    /// Takes the position from the laid-out rectangle, so clicks follow the layout. The path must
    /// name an object with a UiRect.
    /// </summary>
    private static System.Numerics.Vector2 Centre(GameplayScene s, string path) =>
        s.Find(path).GetComponent<Hearth.Platform.UI.UiRect>()!.ScreenRect.Center;

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("controller")]
    public void The_lift_is_held_with_the_mouse_the_space_bar_or_the_controller_and_letting_go_early_fails(string device)
    {
        using var s = GameplayScene.AtLevel(5, openLevel: 5);
        var gym = s.Engine.ActiveScene.FindComponent<gyn>()!;
        s.StartPlay();
        s.Run.Tap(Key.Right); // the dumbbells bring the lift
        s.Run.Seconds(2.5f);
        var input = s.Engine.Input;
        // Sets the device's state and leaves it, so the button stays down over the following
        // frames until Hold(false). The pointer has to be over the lift before it goes down, and
        // the gamepad connected before its button is set.
        void Hold(bool down)
        {
            switch (device)
            {
                case "mouse":
                    input.Pointer.MoveTo(Centre(s, "/Level5/Workout/Hold/Lift"));
                    input.Pointer.SetDown(down);
                    break;
                case "key":
                    input.Keyboard.Set(Key.Space, down);
                    break;
                default:
                    input.Gamepad.SetConnected(true);
                    input.Gamepad.Set(GamepadButton.West, down);
                    break;
            }
        }
        Hold(true);
        s.Run.Seconds(3f);
        Assert.True(gym.timerIsRunning);
        Assert.Equal("WarmUp", s.Level.objectiveManager!.objectives[0].ObjectiveName);
        Assert.Equal(1, s.Level.ObjectiveCompleted);
        // Ten seconds less three is 7, with 0.2 for frame rounding.
        Assert.InRange(gym.timeRemaining, 6.8f, 7.2f);
        Hold(false);
        // Two frames are enough for the failure, which ties it to the release with some 7 seconds
        // still to hold.
        s.Run.Frames(2);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
    }
}
