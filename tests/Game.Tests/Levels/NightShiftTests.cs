/*
 * Plays level 10 in four ways, each from its own GameplayScene: a full win by ScriptedPlayer, a
 * loss by doing nothing, and the bag, hints and torch worked by keyboard and then by gamepad. The
 * winning run gathers its evidence in a callback during play, because the objective name, the
 * countdown and the torch change along the way, and checks the end state of the scene afterwards.
 * The two input tests share the inventory instance and read Time.TimeScale to tell paused (0) from
 * running (1).
 */
using Hearth.Game.autoplay;
using Hearth.Game.checkpoints.inventory;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Level 10, "Night Shift", as shipped: the whole item-and-door chain played by the scripted
/// player with the torch on, down the lift to the basement, each job within its countdown; the
/// bag and the hints pausing the game and closing on Escape; and the night lost by a countdown.
/// </summary>
public class NightShiftTests
{
    /// <summary>
    /// Upper bound on the scripted run, handed to PlayToOutcome; the countdown of each job is
    /// judged separately through the spare shares.
    /// </summary>
    private const float Limit = 400f;

    [Fact]
    public void The_scripted_player_plays_the_chain_in_order_down_the_lift_and_wins_the_night()
    {
        using var s = GameplayScene.AtLevel(10, openLevel: 10);
        var level = s.Level;
        var jobs = level.objectiveManager!.objectives;
        var seen = new List<string>();
        // Holds, for each finished job, the share of its time that was left: 30 s remaining of a
        // 60 s job is recorded as 0.5.
        var spare = new List<float>();
        int done = 0;
        float before = level.ObjectiveTimer;
        bool torchLit = false;
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, Limit, () =>
        {
            // Adds a name only when it differs from the last one, so the list keeps the order of
            // the jobs, and a return to an earlier job would show up as an extra entry.
            if (seen.Count == 0 || seen[^1] != level.ObjectiveName) seen.Add(level.ObjectiveName);
            // Uses the timer of the previous call, since by the time the completed count has risen
            // the timer may already belong to the next job. The loop also copes with several jobs
            // finishing between two calls. It must run before the next line overwrites that value.
            for (; done < level.ObjectiveCompleted; done++) spare.Add(before / jobs[done].ObjectiveTime);
            before = level.ObjectiveTimer;
            torchLit |= s.Find("/Level10/TorchLight").ActiveSelf;
        });

        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.Empty(s.Engine.Exceptions);
        Assert.Equal(new[] { "1", "3", "5", "7", "8", "9", "11", "12", "13" }, jobs.Select(j => j.ObjectiveName));
        Assert.Equal(jobs.Select(j => j.ObjectiveName), seen);
        // The lower bound asks for at least a quarter of the time in hand on each recorded job, so
        // a countdown that is only just met fails the test.
        Assert.All(spare, share => Assert.InRange(share, 0.25f, 1f));
        Assert.True(torchLit);
        // Down in the basement, the lights back on, Gran found, Sam patched up, the cherries on the table.
        Assert.True(level.Player!.Transform.Position.Y < -12f);
        Assert.True(s.Find("/Level10/Hospital/Lights").ActiveSelf);
        Assert.Equal((false, true), (s.Find("/Level10/People/GranLost").ActiveSelf, s.Find("/Level10/People/GranFound").ActiveSelf));
        Assert.Equal((false, true), (s.Find("/Level10/People/SamHurt").ActiveSelf, s.Find("/Level10/People/SamBetter").ActiveSelf));
        Assert.True(s.Find("/Level10/BowlOnTable").ActiveSelf);
        Assert.Equal(11, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void The_night_is_lost_when_the_key_is_not_found_in_time()
    {
        using var s = GameplayScene.AtLevel(10, openLevel: 10);
        s.StartPlay();
        // No input follows StartPlay, so only the countdown can end the night; 60 s caps the wait
        // for it.
        s.Run.Until(() => s.Hud.LevelFailPopup!.ActiveInHierarchy, 60f, "the level-failed popup");

        // Still on job "1" with none completed, which shows that the loss came during the first
        // countdown and not a later one.
        Assert.Equal((0, "1"), (s.Level.ObjectiveCompleted, s.Level.ObjectiveName));
        Assert.True(s.Find("/Level10/Key").ActiveSelf);
        Assert.Equal(10, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_bag_and_the_hints_pause_the_night_and_Escape_closes_them()
    {
        using var s = GameplayScene.AtLevel(10, openLevel: 10);
        s.StartPlay();
        var items = inventory.instamce!;
        // Both panels go through the same steps in one scene, so the second pass also proves that
        // closing the first left the game able to pause again.
        foreach (var (open, panel) in new[] { (Key.I, items.inventrypanel!), (Key.K, items.hintpanel!) })
        {
            s.Run.Tap(open);
            s.Run.Seconds(0.1f);
            Assert.True(panel.ActiveSelf);
            Assert.Equal(0f, s.Engine.Time.TimeScale);
            // A slot not yet usable does nothing: the game stays paused.
            s.Run.Tap(Key.Alpha2);
            s.Run.Seconds(0.1f);
            Assert.Equal(0f, s.Engine.Time.TimeScale);
            s.Run.Tap(Key.Escape);
            s.Run.Seconds(0.1f);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(1f, s.Engine.Time.TimeScale);
            // Escape is also the key of the pause popup, so the press that closes a panel must not
            // open that popup as well.
            Assert.False(s.Hud.PausePopup!.ActiveInHierarchy);
        }
        // Pressed only after both panels are closed and time runs again, so the torch is tested in
        // normal play.
        s.Run.Tap(Key.T);
        s.Run.Seconds(0.1f);
        Assert.True(items.lighton, $"torch on button shown {items.tourchon!.ActiveSelf}, off {items.tourchoff!.ActiveSelf}");
        Assert.True(s.Find("/Level10/TorchLight").ActiveSelf);
        Assert.True(s.Find("/Level10/Ui/Battery").ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }
    [Fact]
    public void A_controller_works_the_torch_the_bag_and_the_hints_one_press_one_click()
    {
        using var s = GameplayScene.AtLevel(10, openLevel: 10);
        s.StartPlay();
        var items = inventory.instamce!;
        var pad = s.Engine.Input.Gamepad;
        pad.SetConnected(true);
        // Holds the button for one frame and then lets 0.1 s pass, long enough for a second,
        // unwanted reaction to the same press to show before the caller asserts.
        void Press(GamepadButton button)
        {
            pad.Press(button);
            s.Run.Frame();
            pad.Release(button);
            s.Run.Seconds(0.1f);
        }

        // "On" and "off" share Y: a press lights the torch and does not put it out again in the same frame.
        Press(GamepadButton.North);
        Assert.True(items.lighton && items.tourchoff!.ActiveSelf, "Y should switch the torch on");
        // The second press starts from a lit torch, so the pair covers both directions of the
        // shared button.
        Press(GamepadButton.North);
        Assert.False(items.lighton);
        // West opens the bag and the left shoulder the hints, while East has to close either one
        // and set time going again.
        foreach (var (open, panel) in new[] { (GamepadButton.West, items.inventrypanel!), (GamepadButton.LeftShoulder, items.hintpanel!) })
        {
            Press(open);
            Assert.True(panel.ActiveSelf && s.Engine.Time.TimeScale == 0f, $"{open} should open its panel and pause");
            Press(GamepadButton.East);
            Assert.True(!panel.ActiveSelf && s.Engine.Time.TimeScale == 1f, $"B should close the panel {open} opened");
        }
        Assert.Empty(s.Engine.Exceptions);
    }
}
