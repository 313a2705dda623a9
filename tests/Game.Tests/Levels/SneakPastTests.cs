/*
 * Checks both ends of level 4: the scripted player reaches the flag and wins, and a player set
 * down within the teacher's reach loses. The winning run keeps its own clock in the frame
 * callback, so that the time the flag takes can be worked out afterwards, and checks there that
 * nobody has been caught so far. The losing run skips the route by moving the player directly,
 * then follows the failure in time: the outcome after two frames, the popup by 2.1 s and the
 * stopped clock by 4.2 s.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world.triggers;
using Hearth.Game.world.walkers;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 4, "Sneak Past", from scene "1": past the pupils and Mr Brook to the flag, won by the scripted player, lost by a player caught.</summary>
public class SneakPastTests
{
    [Fact]
    public void The_scripted_player_sneaks_to_the_flag_without_being_caught_and_holds_out_while_it_goes_up()
    {
        using var s = GameplayScene.AtLevel(4, openLevel: 4);
        var teacher = s.Find("/Level4/MrBrook").GetComponent<teachercaught>()!;
        var pupils = new[] { "Sam", "Ada", "Omar" }.Select(n => s.Find("/Level4/" + n).GetComponent<NM_Patrol>()!).ToArray();
        var flag = s.Find("/Level4/School/FlagPole").GetComponent<FlagHoist>()!;
        // The pupils must be switched off before play and on at the end, so the pair of checks
        // shows that the level itself starts them.
        Assert.All(pupils, p => Assert.False(p.Enabled));
        var player = new ScriptedPlayer(s.Engine);
        var start = pupils.Select(p => p.Transform.Position).ToArray();
        float raisedAt = -1f, t = 0f;
        s.Run.PlayToOutcome(player, 180f, () =>
        {
            Assert.Empty(s.Engine.Exceptions);
            Assert.False(teacher.a, "Mr Brook caught the scripted player");
            // Adds one frame of 1/60 s, so t is right as long as the callback runs once a frame at
            // 60 frames a second.
            t += 1f / 60f;
            // The negative value means "not raised yet"; it lets the first frame with Raise active
            // set the time and keeps later frames from overwriting it.
            if (raisedAt < 0f && s.Find("/Level4/Raise").ActiveSelf) raisedAt = t;
        });
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(7, teacher.x);
        Assert.All(pupils, p => Assert.True(p.Enabled));
        // One pupil more than 1 unit from the start is enough, since a patrol may be passing its
        // starting point when the run ends.
        Assert.Contains(pupils.Zip(start), pair => Vector3.Distance(pair.First.Transform.Position, pair.Second) > 1f);
        Assert.Equal(1f, flag.Raised, 2);
        Assert.Equal(2, s.Level.ObjectiveCompleted);
        // t stops with the run, so the difference is the time from Raise to the win: raised at 40
        // s and won at 52.5 s would give 12.5.
        Assert.InRange(t - raisedAt, 12f, 13.5f);
    }

    [Fact]
    public void A_player_who_turns_their_back_on_Mr_Brook_within_reach_is_caught_and_time_stops_4_s_later()
    {
        using var s = GameplayScene.AtLevel(4, openLevel: 4);
        s.StartPlay();
        var teacher = s.Find("/Level4/MrBrook").GetComponent<teachercaught>()!;
        s.Run.Seconds(1f);
        // (1, 0, 0.2) is about 1.02 long; normalising it makes the 1.5 below the true distance
        // from the teacher.
        var away = Vector3.Normalize(new Vector3(1f, 0f, 0.2f));
        var player = s.Level.Player!;
        player.Transform.SetPositionAndRotation(teacher.Transform.Position + away * 1.5f, EulerMath.LookRotation(away, Vector3.UnitY));
        s.Run.Frame();
        s.Run.Frame();
        Assert.True(teacher.a);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        Assert.True(s.Find("/Level4/Sounds/Whistle").ActiveSelf);
        Assert.False(s.Find("/Level4/Sounds/Chase").ActiveSelf);
        s.Run.Seconds(2.1f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
        s.Run.Seconds(2.1f);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
    }
}
