/*
 * Calls wins and losses in mixed order on a running level and checks that a single outcome takes
 * effect. The calls come through GameManager, the scene's ActivityKit and the debug keys, and the
 * evidence has to agree across adverts, popups, saved progress and the log. Playing starts the
 * level before an outcome is called. Simulated time must then pass, because the popups come up
 * with a delay.
 */
using Hearth.Game.platform.build;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Mission;

/// <summary>The first outcome of a level run stands, however often and in whatever mix the outcomes are called.</summary>
public class OutcomeLatchTests
{
    /// <summary>A script whose end condition holds every frame, and is both a loss and a win.</summary>
    private sealed class BothOutcomesEveryFrame : Behaviour
    {
        /// <summary>
        /// Read anew each frame, so it has to be set before the first frame runs.
        /// </summary>
        public bool FailFirst = true;

        protected override void OnFrame()
        {
            var game = GameManager.Instance!;
            if (FailFirst) game.onFail();
            game.onSuccess();
            if (!FailFirst) game.onFail();
        }
    }

    private static GameplayScene Playing(int level)
    {
        var s = GameplayScene.AtLevel(level, openLevel: level, money: 40);
        s.StartPlay();
        return s;
    }

    /// <summary>
    /// A win shows interstitial 3 and a loss interstitial 4, so counting both gives the number of
    /// outcomes that got through.
    /// </summary>
    private static int OutcomeAdverts(GameplayScene s) => s.Ads.Shows.Count(c => c is "interstitial 3" or "interstitial 4");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_behaviour_calling_both_outcomes_every_frame_ends_the_level_once(bool failFirst)
    {
        using var s = Playing(2);
        s.Engine.ActiveScene.CreateObject("Both").AddComponent<BothOutcomesEveryFrame>().FailFirst = failFirst;

        // Long enough for either popup to come up, with many more frames of repeated calls after
        // the first outcome.
        s.Run.Seconds(3f);

        Assert.Equal(1, OutcomeAdverts(s));
        Assert.Equal(failFirst, s.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Equal(!failFirst, s.Hud.LevelUpPopup!.ActiveSelf);
        // The run began with 40, so one win pays 100 and gives 140; a reward paid twice would give
        // 240.
        var saved = s.Saved();
        // A loss unlocks nothing; a win unlocks the next level and pays its reward, once.
        Assert.Equal(failFirst ? (2, 40) : (3, 140), (saved.GetInt("openlevel"), saved.GetInt("MoneyAmount")));
        string ignored = failFirst ? "onSuccess ignored: the level has already ended (Fail)" : "onFail ignored: the level has already ended (Success)";
        Assert.Equal(1, s.Engine.Log.Count(ignored)); // the first later call says so, the rest are quiet
        Assert.Equal(failFirst ? LevelOutcome.Fail : LevelOutcome.Success, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Reopening_play_lets_the_next_outcome_through_and_latches_again()
    {
        using var s = Playing(2);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        kit.Fail();
        kit.Succeed();
        s.Run.Seconds(2.1f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Equal(1, OutcomeAdverts(s));

        // Clears the latch, so the win that follows counts although this run has already been
        // lost.
        kit.ReopenPlay();
        Assert.False(kit.HasEnded);
        kit.Succeed();
        kit.Fail();
        // A win's popup comes after about one second, so this wait is shorter than the one after
        // the loss.
        s.Run.Seconds(1.1f);

        Assert.Equal(new[] { "interstitial 4", "interstitial 3" }, s.Ads.Shows.Where(c => c is "interstitial 3" or "interstitial 4"));
        Assert.True(s.Hud.LevelUpPopup!.ActiveSelf);
        Assert.Equal(3, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void The_debug_keys_are_outcomes_too_and_only_the_first_counts()
    {
        using var s = Playing(2);
        DeveloperAids.Enable(s.Engine);
        s.Run.Tap(Key.Alpha1);
        s.Run.Tap(Key.Alpha0);
        s.Run.Seconds(2.1f);

        Assert.True(s.Hud.LevelUpPopup!.ActiveSelf);
        Assert.False(s.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Equal(1, OutcomeAdverts(s));
    }
}
