/*
 * Plays level 15 to both ends: a scripted win in which the parent outruns Leo, and a loss in which
 * the parent stops at the oak. Both read the chase from the catchplayer component on Leo, whose
 * mask fill drops to 0 when the parent is out. The winning run tracks peaks and lows in a
 * callback, because prints disappear and poses change before the outcome.
 */
using Hearth.Game.activities.exercise;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 15, "Tag in the Park", in scene "1": the oak, then sixty seconds of Leo's chase with Biscuit's paw prints behind.</summary>
[RunsLong]
public class TagInTheParkTests
{
    /// <summary>
    /// Counts live prints across the whole active scene by name prefix, leaving out inactive and
    /// destroyed ones, so a print that has faded from play does not raise the number.
    /// </summary>
    private static int Prints(GameplayScene s) =>
        s.Engine.ActiveScene.AllObjects().Count(o => o.Name.StartsWith("PawPrint") && o.ActiveInHierarchy && !o.IsDestroyed);

    [Fact]
    public void The_scripted_player_meets_the_kids_and_runs_from_Leo_until_the_minute_is_over()
    {
        using var s = GameplayScene.AtLevel(15, openLevel: 15);
        var tag = s.Find("/Level15/Tag");
        var leo = s.Find("/Level15/Tag/Leo");
        var player = new ScriptedPlayer(s.Engine);
        int mostPrints = 0;
        bool ran = false;
        // Starts at a full mask and keeps the lowest fill seen while Leo is active. If the five
        // tags that empty it take equal shares, two leave 0.6 and three leave 0.4, with the 0.55
        // limit in between.
        float leastPuff = 1f;
        s.Run.PlayToOutcome(player, 200f, () =>
        {
            mostPrints = Math.Max(mostPrints, Prints(s));
            if (leo.ActiveInHierarchy) leastPuff = Math.Min(leastPuff, leo.GetComponent<catchplayer>()!.Mask!.FillAmount);
            // Leo must be active as well as in the running pose, so a pose held before he appears
            // does not count.
            ran |= leo.ActiveInHierarchy && leo.GetComponent<CharacterFigure>()!.CurrentPose == PoseKind.Run;
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(tag.ActiveSelf);
        var chase = leo.GetComponent<catchplayer>()!;
        Assert.Equal("0.00", chase.timeText!.Content);
        Assert.True(chase.moral!.ActiveSelf);
        Assert.Equal(1, s.Level.ObjectiveCompleted); // the oak
        Assert.InRange(mostPrints, 3, 4); // a print every 3 s from 10 s, each for 10 s
        Assert.True(ran, "Leo runs after the parent");
        // A human has slack: the scripted player is tagged at most twice.
        Assert.True(leastPuff > 0.55f, $"the puff fell to {leastPuff}");
        Assert.Equal(16, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_parent_who_stands_still_is_tagged_five_times_and_is_out()
    {
        using var s = GameplayScene.AtLevel(15, openLevel: 15);
        var leo = s.Find("/Level15/Tag/Leo");
        var oak = s.Find("/Level15/Chain/MeetKids").Transform.Position;
        // The long last wait keeps the parent standing at the oak while the tags add up; the run
        // ends on the failure.
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(0.5f).WalkTo(oak).Wait(120f);
        s.Run.PlayToOutcome(player, 120f, () => Assert.Empty(s.Engine.Exceptions));

        Assert.Equal(PlayOutcome.Fail, player.Outcome);
        var chase = leo.GetComponent<catchplayer>()!;
        Assert.Equal(0f, chase.Mask!.FillAmount);
        // More than 15 s must remain, which separates being tagged out from a chase that ended
        // with the clock.
        Assert.True(chase.timeRemaining > 15f, "five tags come well before the minute is over");
        Assert.False(chase.moral!.ActiveSelf);
    }
}
