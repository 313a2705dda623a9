/*
 * Plays level two to each of its endings and through its wrong turns. Each test opens a fresh
 * scene in the car, gives a ScriptedPlayer either no script or a few opening steps, and steps
 * frames until an outcome or a message appears. Once its script is used up the player goes on with
 * the level by itself, so a script only has to set up the situation under test. The checks then
 * read the player's state, the objectives done, the countdown and the message on the HUD.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.mission;
using Hearth.Game.Tests.Levels;
using static Hearth.Game.Tests.Autoplay.LevelAutoplayTests;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>Level two played by the scripted player: in the car, out of it, the race and the countdown lost.</summary>
[RunsLong]
public class LevelTwoAutoplayTests
{
    [Fact]
    public void Level_two_starts_in_the_car_and_is_driven_to_school_then_finished_on_foot()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);
        var player = new ScriptedPlayer(s.Engine);

        Assert.Equal(PlayOutcome.Success, Play(s, player));

        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        Assert.Equal(3, s.Level.ObjectiveCompleted);
        Assert.True(s.Level.ObjectiveTimer > 0f);
        Assert.Equal(3, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void Level_two_is_finished_by_a_player_who_gets_out_with_the_F_key()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var player = new ScriptedPlayer(s.Engine) { GetsOutByKey = true };
        bool keyPressed = false, buttonPressed = false;
        // Listening on the button is what tells the two ways out apart: the level would end the
        // same with either, so the outcome alone could not show that the key was used.
        s.Hud.GetOutOfCar!.OnClick.AddListener(() => buttonPressed = true);

        // The key is held only for some frames, so each frame is sampled and the result kept with
        // an OR. That takes the callback in which Play would check for exceptions, hence the
        // separate check at the end of the test.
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
        // Taken before any frame has run, so the target is four units to the side of where the car
        // starts, wherever the level places it.
        var awayFromTheCar = s.Level.Playervehicle!.Transform.Position + new Vector3(-4f, 0f, 0f);
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(1.5f).Click("Vehicle/GetOut").Wait(2f).WalkTo(awayFromTheCar);
        // Seeded with the starting state, so the last entry can be read from the first frame on.
        // Only changes are added, which makes the list the order of states and not one entry per
        // frame.
        var states = new List<PlayerState> { s.Level.PlayerCurrentState };
        s.Run.PlayToOutcome(player, 120f, () =>
        {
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
        // With the rival out of the scene the race cannot be lost, which leaves the countdown as
        // the cause of the failure.
        s.Find("/Level2/Rival").SetActive(false);
        // The wait is as long as the limit of Play, so the player never starts on the objectives
        // before the countdown ends.
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(Limit);

        Assert.Equal(PlayOutcome.Fail, Play(s, player));

        Assert.True(s.Level.ObjectiveTimer <= 0f);
        Assert.Equal(0, s.Level.ObjectiveCompleted);
    }

    [Fact]
    public void Level_two_fails_when_the_rival_reaches_the_school_first()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        // Holds the player in place for 25 s after the start to give the rival its lead. The rival
        // stays active here, and the time left on the countdown is what separates this failure
        // from the one above.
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
        // The gate is still there, so arriving on foot brought up the message without using up
        // that step of the route.
        Assert.True(street.ActiveSelf);
    }

    [Fact]
    public void Level_two_tells_a_player_who_drives_on_to_the_gate_to_get_out_first()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var player = new ScriptedPlayer(s.Engine);
        var gate = s.Find("/Level2/Route/Gate");
        // The player drives the earlier part of the route itself; the gate turning active marks
        // the point where the level wants it out of the car.
        s.Run.PlayUntil(player, () => gate.ActiveInHierarchy, 120f);
        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);
        // Keeps the car moving forward into the gate, where the player left to itself would get
        // out. The six seconds match the limit of the wait below.
        player.Hold(Hearth.Platform.Input.Key.W, 6f);
        Assert.True(s.Run.PlayUntil(player, () => s.Hud.SpecialMessage!.SceneObject.ActiveSelf, 6f), "no message on driving into the gate");
        Assert.Equal("you need to be out of your vehicle", s.Hud.SpecialMessage!.Content);
        Assert.Equal(1, s.Level.ObjectiveCompleted); // the school reached; getting out still to come
    }
}
