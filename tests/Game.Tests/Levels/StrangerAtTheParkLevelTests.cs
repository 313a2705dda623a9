/*
 * Plays level 11 to both endings: ScriptedPlayer takes the right answer, and a hand-driven run
 * presses 2 for the wrong one. The winning run samples the scene in a callback to learn what
 * happened in which order, namely that the kids stood still during the intro and reached the
 * playground before the choice opened. The losing run places the parent by the bench directly, so
 * it tests the choice without the walk.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world.walkers;
using Hearth.Platform.Animation;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>Stranger at the Park: the kids run ahead and stop at the playground, the parent goes to the bench and chooses; the right answer wins, the wrong one loses.</summary>
public class StrangerAtTheParkLevelTests
{
    [Fact]
    public void The_scripted_player_asks_for_the_hint_keeps_the_kids_close_and_wins()
    {
        using var s = GameplayScene.AtLevel(11, openLevel: 11);
        var player = new ScriptedPlayer(s.Engine);
        var kiteStart = s.Find("/Level11/Kite").Transform.Position;
        var dogStart = s.Find("/Level11/Biscuit").Transform.Position;
        // The last flag starts true and can only be cleared, since it must hold throughout the
        // intro; the others start false and need to be seen once.
        bool hint = false, choiceShown = false, kidsStoppedFirst = false, kidsWaitedForStart = true;
        var mia = s.Find("/Level11/Mia");
        var miaStart = mia.Transform.Position;
        s.Run.PlayToOutcome(player, 60f, () =>
        {
            hint |= s.Find("/Level11/Choice/Hint").ActiveSelf;
            // Compared only while the Start OK button is showing; after that Mia is free to run.
            if (s.Hud.StartOKButton!.SceneObject.ActiveInHierarchy) kidsWaitedForStart &= mia.Transform.Position == miaStart;
            // The parent, walking straight there, finds the kids already at the playground.
            if (!choiceShown && s.Find("/Level11/Choice/Panel").ActiveSelf)
                kidsStoppedFirst = !mia.GetComponent<NM_MoveToDes>()!.Enabled && !s.Find("/Level11/Leo").GetComponent<NM_MoveToDes>()!.Enabled;
            // Set after the check above, so that check runs just once, on the first call with the
            // panel open, and kids who stop later cannot turn its answer to true.
            choiceShown |= s.Find("/Level11/Choice/Panel").ActiveSelf;
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(hint && choiceShown, "the choice and the hint were on screen");
        Assert.True(kidsWaitedForStart, "Mia ran off under the intro");
        Assert.True(kidsStoppedFirst, "the parent got to the bench before the kids stopped at the playground");
        Assert.True(s.Find("/Level11/Choice/Moral").ActiveSelf);
        Assert.True(s.Find("/Level11/EventCamera").ActiveSelf);
        // A disabled mover alone could mean a child stopped anywhere, so the idle animation and a
        // distance under 1.5 from the child's own spot are checked too.
        foreach (var (kid, spot) in new[] { ("Mia", "MiaSpot"), ("Leo", "LeoSpot") })
        {
            var child = s.Find("/Level11/" + kid);
            Assert.False(child.GetComponent<NM_MoveToDes>()!.Enabled, $"{kid} still on the way");
            Assert.Equal("HumanoidIdle", child.GetComponent<Animator>()!.CurrentState());
            Assert.True(Vector3.Distance(child.Transform.Position, s.Find("/Level11/" + spot).Transform.Position) < 1.5f, $"{kid} stood");
        }
        Assert.NotEqual(kiteStart, s.Find("/Level11/Kite").Transform.Position);
        Assert.True(Vector3.Distance(dogStart, s.Find("/Level11/Biscuit").Transform.Position) > 3f, "Biscuit stayed put");
        // Winning level 11 opens level 12 in the save.
        Assert.Equal(12, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Letting_the_kids_go_with_the_stranger_fails_and_the_choice_needs_the_parent_beside_the_bench()
    {
        using var s = GameplayScene.AtLevel(11, openLevel: 11);
        s.StartPlay();
        s.Run.Seconds(0.5f);
        var panel = s.Find("/Level11/Choice/Panel");
        Assert.False(panel.ActiveSelf);
        // The answer key is pressed while the panel is closed and must leave the outcome at None:
        // the choice counts only beside the bench.
        s.Run.Tap(Key.Alpha2);
        s.Run.Seconds(0.2f);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(s.Engine.ActiveScene).Outcome);

        // Moves the parent straight to the bench; the short run that follows gives the scene time
        // to notice and open the panel.
        s.Find("/Level11/Player").Transform.Position = new Vector3(53.5f, 0.05f, 7.5f);
        s.Run.Seconds(0.3f);
        Assert.True(panel.ActiveInHierarchy);
        // The hint is opened before answering, which also shows that asking for it does not block
        // the answer key.
        s.Run.Tap(Key.K);
        s.Run.Seconds(0.2f);
        Assert.True(s.Find("/Level11/Choice/Hint").ActiveSelf);
        s.Run.Tap(Key.Alpha2);
        s.Run.Seconds(0.2f);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        // The moral belongs to the winning end, so a wrong answer must not show it.
        Assert.False(s.Find("/Level11/Choice/Moral").ActiveSelf);
        // The failure is already decided here; the wait is for its popup.
        s.Run.Seconds(2.5f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }
}
