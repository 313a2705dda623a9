/*
 * Plays levels with a ScriptedPlayer and checks the outcome together with the state left in the
 * scene, the HUD and the saved progress. GameplayScene opens a level, and its Run steps the engine
 * with the player until an outcome, a condition or a time limit is reached. Steps chained onto the
 * player, such as Click, Wait and WalkTo, come before its own way of playing, which is how the
 * tests bring about mistakes and delays. The last test instead starts the game as a separate
 * process and judges it by its output and exit code.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.mission;
using Hearth.Game.Tests.Levels;
using Hearth.Tests.Shared;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>The levels of scene "1" played from their start to their outcome by the scripted player.</summary>
public class LevelAutoplayTests
{
    /// <summary>
    /// Upper bound in seconds for a run; the countdown test also uses it as a wait, so that the
    /// player stays idle throughout.
    /// </summary>
    private const float Limit = 600f;

    /// <summary>
    /// Returns the outcome, success or fail, and leaves the caller to judge it. Running out of time
    /// without one fails the test and names what the player was doing.
    /// </summary>
    private static PlayOutcome Play(GameplayScene s, ScriptedPlayer player, float maxSeconds = Limit)
    {
        // The check runs during play, so an engine exception ends the test near its cause and not
        // as a later timeout.
        s.Run.PlayToOutcome(player, maxSeconds, () => Assert.Empty(s.Engine.Exceptions));
        Assert.True(player.Outcome != PlayOutcome.None, $"no outcome after {maxSeconds} s, while {player.Doing}");
        return player.Outcome;
    }

    [Fact]
    public void Level_one_is_played_on_foot_through_its_whole_chain_to_the_level_complete_popup()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var player = new ScriptedPlayer(s.Engine);

        Assert.Equal(PlayOutcome.Success, Play(s, player));

        Assert.Equal(s.Level.objectiveManager!.objectives.Length, s.Level.ObjectiveCompleted);
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        // What the chain left behind: the toys in their box, the bed made, the lamp on, and the player back downstairs.
        Assert.False(s.Find("/Level1/House/Downstairs/ToysOnFloor").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs/ToysInBox").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Upstairs/Bed/DuvetNeat").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs/HallLamp").ActiveSelf);
        Assert.True(s.Find("/Level1/House/Downstairs").ActiveSelf);
        Assert.False(s.Find("/Level1/House/Upstairs").ActiveSelf);
        // Ground floor height: a player left upstairs would stand above this.
        Assert.True(s.Level.Player!.Transform.Position.Y < 0.5f);
        // Finishing the highest open level opens the next one, here from 1 to 2.
        Assert.Equal(2, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void Level_two_starts_in_the_car_and_is_driven_to_school_then_finished_on_foot()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);
        var player = new ScriptedPlayer(s.Engine);

        Assert.Equal(PlayOutcome.Success, Play(s, player));

        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        Assert.Equal(3, s.Level.ObjectiveCompleted);
        // Time left on the countdown shows that the level was won before it ran out.
        Assert.True(s.Level.ObjectiveTimer > 0f);
        Assert.Equal(3, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void Level_two_is_finished_by_a_player_who_gets_out_with_the_F_key()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var player = new ScriptedPlayer(s.Engine) { GetsOutByKey = true };
        bool keyPressed = false, buttonPressed = false;
        s.Hud.GetOutOfCar!.OnClick.AddListener(() => buttonPressed = true);

        // The key is down only for some frames, so the flag collects over the run. This callback
        // takes the place of the exception check in Play, which is why exceptions are asserted at
        // the end.
        s.Run.PlayToOutcome(player, Limit, () => keyPressed |= s.Engine.Input.Keyboard.IsHeld(Hearth.Platform.Input.Key.F));

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(keyPressed && !buttonPressed, "the player should have got out with the key alone");
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        Assert.Equal(3, s.Level.ObjectiveCompleted);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_player_who_got_out_too_early_walks_back_to_the_car_gets_in_with_the_button_and_still_finishes_level_two()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var awayFromTheCar = s.Level.Playervehicle!.Transform.Position + new Vector3(-4f, 0f, 0f);
        // Gets out at the start and walks four units off; with these steps done, the player has to
        // find its own way back to the car.
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(1.5f).Click("Vehicle/GetOut").Wait(2f).WalkTo(awayFromTheCar);
        var states = new List<PlayerState> { s.Level.PlayerCurrentState };
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            // Only changes are added, so the list holds the order of states however many frames
            // each one lasted.
            if (s.Level.PlayerCurrentState != states[^1]) states.Add(s.Level.PlayerCurrentState);
        });
        // In the car, out too early, back in through the sit-in button, out again at the school.
        Assert.Equal(new[] { PlayerState.onRide, PlayerState.onFoot, PlayerState.onRide, PlayerState.onFoot }, states);
        Assert.Equal(PlayOutcome.Success, player.Outcome);
    }

    [Fact]
    public void Level_two_fails_when_its_countdown_runs_out()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        // With the rival switched off, the countdown is the only one of the two tested ways to
        // lose that remains.
        s.Find("/Level2/Rival").SetActive(false);
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(Limit);

        Assert.Equal(PlayOutcome.Fail, Play(s, player));

        Assert.True(s.Level.ObjectiveTimer <= 0f);
        Assert.Equal(0, s.Level.ObjectiveCompleted);
    }

    [Fact]
    public void Level_two_fails_when_the_rival_reaches_the_school_first()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        // Standing idle for 25 seconds gives the rival enough of a lead to win while the countdown
        // is still running.
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(25f);

        Assert.Equal(PlayOutcome.Fail, Play(s, player));

        Assert.True(s.Level.ObjectiveTimer > 0f, "the countdown still ran: the race was lost, not the time");
        Assert.Contains("Rival", s.Engine.Log.Lines);
    }

    [Fact]
    public void Level_two_tells_a_player_who_walks_the_route_or_drives_to_the_gate_which_way_is_wrong()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var street = s.Find("/Level2/Route/Street");
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(1.5f).Click("Vehicle/GetOut").Wait(2f).WalkTo(street.Transform.Position);
        var message = s.Hud.SpecialMessage!;
        // On foot into the first gate of the road.
        Assert.True(s.Run.PlayUntil(player, () => message.SceneObject.ActiveSelf, 60f), $"no message, while {player.Doing}");
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        Assert.Equal("you need to be in the vehicle", message.Content);
        // A gate entered in the wrong state stays active, so it can still be passed properly
        // later.
        Assert.True(street.ActiveSelf);
    }

    [Fact]
    public void Level_two_tells_a_player_who_drives_on_to_the_gate_to_get_out_first()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var player = new ScriptedPlayer(s.Engine);
        var gate = s.Find("/Level2/Route/Gate");
        // Stops as soon as the gate appears, before the player gets out by itself; the state check
        // below confirms that.
        s.Run.PlayUntil(player, () => gate.ActiveInHierarchy, 120f);
        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);
        // Holding the key drives the car on into the gate in place of the player's usual next
        // step.
        player.Hold(Hearth.Platform.Input.Key.W, 6f);
        Assert.True(s.Run.PlayUntil(player, () => s.Hud.SpecialMessage!.SceneObject.ActiveSelf, 6f), "no message on driving into the gate");
        Assert.Equal("you need to be out of your vehicle", s.Hud.SpecialMessage!.Content);
        Assert.Equal(1, s.Level.ObjectiveCompleted); // the school reached; getting out still to come
    }

    [Fact]
    public void The_action_button_of_a_checkpoint_also_answers_the_E_key()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var player = new ScriptedPlayer(s.Engine);
        var action = s.Hud.ActionButton!.SceneObject;
        // An active button is not enough: the HUD must be enabled too before the key is tried. The
        // result is not used here, so the next line checks the button.
        s.Run.PlayUntil(player, () => action.ActiveInHierarchy && s.Hud.HUD!.Enabled, 60f);
        Assert.True(action.ActiveInHierarchy, "the action button never came up");
        Assert.Equal("Toys", s.Level.ObjectiveName);

        s.Run.Tap(Hearth.Platform.Input.Key.E);
        Assert.False(action.ActiveSelf);
        // The button goes away at once, but the next objective is given three seconds to take
        // over.
        s.Run.Seconds(3f);
        Assert.Equal("Bed", s.Level.ObjectiveName);
        Assert.True(s.Find("/Level1/House/Downstairs/ToysInBox").ActiveSelf);
    }


    /// <summary>
    /// Covers the whole path from the command line arguments to the exit code, without access to
    /// the scene.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("8")]
    [InlineData("15")]
    [InlineData("17")]
    public void The_game_plays_a_level_from_the_command_line_and_ends_with_its_outcome(string level)
    {
        // A fresh file name for each case keeps saved progress from one run out of the next and
        // leaves the user's own preferences alone.
        var prefs = Path.Combine(Path.GetTempPath(), $"hearth-autoplay-{Guid.NewGuid():N}.json");
        try
        {
            var (code, output) = GameProcess.Run("--headless", "--level", level, "--autoplay", "--prefs", prefs);
            // Trimming removes carriage returns and dropping empty entries skips the final
            // newline, so the last entry is the last line with text.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal("outcome: success", lines[^1]);
            Assert.Equal(0, code);
        }
        finally
        {
            // Deleting a file that was never written does not throw, so a run that failed early
            // keeps its own error.
            File.Delete(prefs);
        }
    }
}
