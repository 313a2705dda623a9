/*
 * Covers level 9 as a whole run by a ScriptedPlayer, as a loss on the second job, and as single
 * steps where the test places the parent and taps keys itself. Whatever appears only for a while,
 * such as door states, spoken lines and countdowns, is collected in the per-step callback and
 * judged after the run. The last test feeds movement through the nested Stick, an input source
 * added to the engine, so the parent walks by the usual controller and meets the door's collision.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.checkpoints.doors;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Animation;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Level 9, "Morning Rush", as shipped: the shower by the bathroom's picker, Mia's door, the
/// hall's glass door, the garage door for the parent on foot and then for the car, out to the
/// end of the drive within every countdown; and the level lost when a countdown runs out.
/// </summary>
public class MorningRushTests
{
    /// <summary>
    /// Upper bound on the scripted run, in seconds. It is passed to PlayToOutcome and is separate
    /// from the countdowns of the jobs.
    /// </summary>
    private const float Limit = 300f;

    [Fact]
    public void The_scripted_player_showers_wakes_Mia_and_drives_out_of_the_garage_with_a_quarter_of_every_countdown_left()
    {
        using var s = GameplayScene.AtLevel(9, openLevel: 9);
        var level = s.Level;
        var jobs = level.objectiveManager!.objectives;
        var seen = new List<string>();
        var spare = new List<float>();
        var garageStates = new HashSet<string>();
        var frontStates = new HashSet<string>();
        var garage = s.Run.Get<Animator>("/Level9/House/Garage/Door");
        var front = s.Run.Get<Animator>("/Level9/House/Shell/FrontDoor");
        var talk = s.Run.Get<Hearth.Platform.UI.Text>("/Level9/Talk/Line");
        var lines = new HashSet<string>();
        int done = 0;
        // Holds the countdown as it stood at the previous callback, seeded here so that the first
        // callback has a value to use.
        float before = level.ObjectiveTimer;
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, Limit, () =>
        {
            if (seen.Count == 0 || seen[^1] != level.ObjectiveName) seen.Add(level.ObjectiveName);
            // Records the share of time left for jobs finished since the last callback. It uses
            // the earlier timer reading, since the timer may already belong to the next job once
            // the completed count has risen; the update of that reading must therefore stay after
            // this loop. A 40 second job finished with 12 left gives 0.3 and passes the 0.25
            // floor.
            for (; done < level.ObjectiveCompleted; done++) spare.Add(before / jobs[done].ObjectiveTime);
            before = level.ObjectiveTimer;
            // Pairs the parent's state with the door's, so opening for the walker and opening for
            // the car are told apart.
            garageStates.Add($"{level.PlayerCurrentState}:{garage.CurrentState()}");
            frontStates.Add(front.CurrentState());
            if (talk.SceneObject.ActiveInHierarchy && talk.Content.Length > 0) lines.Add(talk.Content);
        });

        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.Empty(s.Engine.Exceptions);
        // Names are stored only on change, so equality means the jobs came up once each and in the
        // order the level lists them.
        Assert.Equal(jobs.Select(j => j.ObjectiveName), seen);
        Assert.All(spare, share => Assert.InRange(share, 0.25f, 1f));
        // The picker's leftovers: soap and towel out, the shampoo put back by the soap step.
        Assert.Equal((false, true, true), (s.Find("/Level9/House/Bathroom/Shampoo").ActiveSelf,
            s.Find("/Level9/House/Bathroom/Soap").ActiveSelf, s.Find("/Level9/Washed").ActiveSelf));
        Assert.Equal("Open", s.Run.Get<Animator>("/Level9/House/Shell/MiasDoor").CurrentState());
        Assert.Contains("Open", frontStates);
        // The set keeps one copy of a line however long it is shown, so this counts two different
        // texts.
        Assert.Equal(2, lines.Count);
        // The first argument is the required subset: both open states must have been seen, and
        // other pairs such as a closed door are allowed.
        Assert.Superset(new HashSet<string> { "onFoot:Open", "onRide:Open" }, garageStates);
        var car = level.Playervehicle!.Transform.Position;
        Assert.True(car.Z < 0f, $"the car stopped at {car}, not at the end of the drive");
        Assert.Equal(10, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void The_morning_is_lost_when_Mia_is_not_woken_in_time()
    {
        using var s = GameplayScene.AtLevel(9, openLevel: 9);
        var level = s.Level;
        var player = new ScriptedPlayer(s.Engine);
        // The scripted player is not run again after this, so nobody opens Mia's door and the Wake
        // countdown is left to expire.
        Assert.True(s.Run.PlayUntil(player, () => level.ObjectiveName == "Wake", 60f), $"never got out of the shower, while {player.Doing}");

        s.Run.Until(() => s.Hud.LevelFailPopup!.ActiveInHierarchy, 30f, "the level-failed popup");

        Assert.Equal((1, "Wake"), (level.ObjectiveCompleted, level.ObjectiveName));
        Assert.Equal("Closed", s.Run.Get<Animator>("/Level9/House/Shell/MiasDoor").CurrentState());
        // The save was opened at level 9 and must stay there after a loss, where the winning run
        // raises it to 10.
        Assert.Equal(9, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_shower_and_Mias_door_answer_the_keyboard_alone()
    {
        using var s = GameplayScene.AtLevel(9, openLevel: 9);
        s.StartPlay();
        var picker = s.Run.Get<OnclickBoutton>("/Level9/LevelUi/Shelf");
        var panel = picker.BtnMenuPanel!;
        var player = s.Level.Player!;

        // Puts the parent at the shower directly. The short run afterwards gives the level time to
        // notice and open the shelf.
        player.Transform.Position = new Vector3(-42.9f, 0f, 21.8f);
        s.Run.Seconds(0.2f);
        Assert.True(panel.ActiveSelf);
        // The soap key does nothing at the shampoo step; then each key takes its item and E brings the shelf back.
        s.Run.Tap(Key.Alpha2);
        s.Run.Seconds(0.1f);
        Assert.Equal(0f, picker.checker);
        foreach (var key in new[] { Key.Alpha1, Key.Alpha2, Key.Alpha3 })
        {
            // Taking an item closes the shelf, so E is needed before the second and third keys. On
            // the first pass the shelf is still open and E is skipped.
            if (!panel.ActiveSelf) s.Run.Tap(Key.E);
            s.Run.Seconds(0.1f);
            Assert.True(panel.ActiveSelf);
            s.Run.Tap(key);
            s.Run.Seconds(0.1f);
            Assert.False(panel.ActiveSelf);
        }
        Assert.True(s.Find("/Level9/Washed").ActiveSelf);
        // Washing must finish the first job only: the next one is Wake and the level has no
        // outcome yet.
        s.Run.Seconds(0.3f);
        Assert.Equal("Wake", s.Level.ObjectiveName);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(s.Engine.ActiveScene).Outcome);

        player.Transform.Position = new Vector3(-37f, 0f, 20f);
        s.Run.Seconds(0.2f);
        Assert.True(s.Find("/Level9/LevelUi/OpenDoor").ActiveSelf);
        s.Run.Tap(Key.E);
        s.Run.Seconds(1f);
        Assert.Equal("Open", s.Run.Get<Animator>("/Level9/House/Shell/MiasDoor").CurrentState());
        Assert.Empty(s.Engine.Exceptions);
    }
    [Fact]
    public void Mias_shut_door_stops_the_parent_and_the_open_door_lets_them_into_her_room()
    {
        using var s = GameplayScene.AtLevel(9, openLevel: 9);
        s.StartPlay();
        var player = s.Level.Player!;
        var walk = player.GetComponent<Hearth.Game.platform.OnFootController>()!;
        var stick = new Stick(player, walk);
        s.Engine.Input.AddSource(stick);
        player.Transform.Position = new Vector3(-37f, 0f, 19.8f);

        // Walks at the door for two seconds from z 19.8. Shut, it must hold the parent below 20.5;
        // after E the same walk must pass 21.5. The gap between the limits keeps a parent stuck in
        // the doorway from passing as inside.
        stick.Toward = Vector3.UnitZ;
        s.Run.Seconds(2f);
        Assert.True(player.Transform.Position.Z < 20.5f, $"walked through the shut door to {player.Transform.Position}");

        // Clears the direction before E, so the parent is not pushing against the door while it
        // opens.
        stick.Toward = Vector3.Zero;
        s.Run.Tap(Key.E);
        s.Run.Seconds(1f);
        stick.Toward = Vector3.UnitZ;
        s.Run.Seconds(2f);
        Assert.True(player.Transform.Position.Z > 21.5f, $"the open door held the parent at {player.Transform.Position}");
        Assert.Empty(s.Engine.Exceptions);
    }

    /// <summary>The movement stick held toward a direction of the world.</summary>
    private sealed class Stick(Hearth.Platform.Core.SceneObject body, Hearth.Game.platform.OnFootController walk) : IInputSource
    {
        /// <summary>
        /// Set by the test between runs and read whenever input is written, so a direction holds
        /// until it is changed. Zero means no direction.
        /// </summary>
        public Vector3 Toward;

        public void WriteInput(InputState input)
        {
            // Turns the world direction into stick axes relative to the camera rig, or to the body
            // when there is no rig. Doing this on each write keeps the heading true as the view
            // turns.
            var (h, v) = Hearth.Game.platform.OnFootController.AxesToward(Toward, walk.CameraRig ?? body.Transform);
            // An axis that is not found is skipped silently. The parent would then stand still,
            // which the shut-door check accepts and only the open-door check catches.
            input.Axes.Get("Horizontall")?.Update(h);
            input.Axes.Get("Verticall")?.Update(v);
        }
    }
}
