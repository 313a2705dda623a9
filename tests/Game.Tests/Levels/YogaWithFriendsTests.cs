/*
 * Plays level 8 on a running engine and checks the way into its yoga class and both endings. Each
 * test opens its own GameplayScene, queues clicks, taps and walks on a ScriptedPlayer, and lets
 * s.Run step frames until an outcome or a condition is reached. The class object becomes active
 * only once two things hold, in either order: the mats have had twenty taps of Space and the
 * player stands in the circle. After that the same key changes the poses.
 */
using Hearth.Game.activities.exercise;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 8, "Yoga with Friends", in scene "1": twenty taps unroll the mats, then the class's calm bar is filled or left to empty.</summary>
public class YogaWithFriendsTests
{
    /// <summary>
    /// The scene paths of the four figures whose animators must agree on the pose after each tap.
    /// </summary>
    private static readonly string[] Class = { "/Level8/Player", "/Level8/Gran", "/Level8/Mia", "/Level8/Leo" };

    [Fact]
    public void The_scripted_player_unrolls_the_mats_joins_the_circle_and_holds_the_poses_to_a_full_bar()
    {
        using var s = GameplayScene.AtLevel(8, openLevel: 8);
        var work = s.Find("/Level8/MatTask").GetComponent<levelthingsworking>()!; // off until play starts
        var player = new ScriptedPlayer(s.Engine);
        var seen = new HashSet<PoseKind>();
        // CurrentPose holds one value at a time, so the poses are gathered while play runs; the
        // set keeps each distinct pose once.
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            // Poses shown before the class is active are left out, so the checks below prove the
            // poses of the class itself.
            if (s.Find("/Level8/YogaClass").ActiveInHierarchy) seen.Add(s.Find("/Level8/Gran").GetComponent<CharacterFigure>()!.CurrentPose);
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(work.currentValue > 1f);
        Assert.False(work.playtask!.SceneObject.ActiveSelf);
        Assert.False(s.Find("/Level8/RolledMats").ActiveSelf);
        Assert.True(s.Find("/Level8/LaidMats").ActiveSelf);
        Assert.Equal(1, s.Level.ObjectiveCompleted);
        Assert.Contains(PoseKind.TreePose, seen);
        Assert.Contains(PoseKind.Warrior, seen);
        // Success moves the saved level on from 8 to 9; the failing test below expects it to stay
        // at 8.
        Assert.Equal(9, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Each_tap_of_Space_is_the_next_pose_for_all_four_starting_with_the_tree()
    {
        using var s = GameplayScene.AtLevel(8, openLevel: 8);
        var circle = s.Find("/Level8/Chain/JoinCircle").Transform.Position;
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(0.5f);
        for (int tap = 0; tap < 20; tap++) player.Tap(Key.Space).Wait(0.1f);
        // The long wait outlasts the 60 second limit below, so the script adds no Space of its own
        // once the class begins.
        player.WalkTo(circle).Wait(120f);
        s.Run.PlayUntil(player, () => s.Find("/Level8/YogaClass").ActiveInHierarchy, 60f);
        Assert.False(s.Find("/Level8/MatTask/Lay").ActiveSelf); // twenty taps of Space unrolled the mats
        s.Run.Seconds(1f);
        foreach (var expected in new[] { "TreePose", "Warrior", "TreePose" })
        {
            s.Run.Tap(Key.Space);
            s.Run.Seconds(0.5f);
            // The expected side repeats one name four times, so a single figure out of step fails
            // the check. Taps 1, 2 and 3 give tree, warrior, tree: the two poses alternate.
            Assert.Equal(Class.Select(_ => expected), Class.Select(path => s.Find(path).GetComponent<Hearth.Platform.Animation.Animator>()!.CurrentState()));
        }
    }

    [Fact]
    public void A_player_in_the_circle_before_the_mats_are_unrolled_waits_there_until_the_twentieth_tap()
    {
        using var s = GameplayScene.AtLevel(8, openLevel: 8);
        var circle = s.Find("/Level8/Chain/JoinCircle").Transform.Position;
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(0.5f).WalkTo(circle).Wait(3f);
        // No steps left means the three second wait is over too, so the player has stood in the
        // circle for a while and the class still has not begun.
        s.Run.PlayUntil(player, () => player.StepsLeft == 0, 60f);
        Assert.False(s.Find("/Level8/YogaClass").ActiveInHierarchy);
        Assert.True(s.Find("/Level8/MatTask/Lay").ActiveInHierarchy);
        Assert.True(s.Find("/Level8/RolledMats").ActiveSelf);

        // Nineteen taps are one short of the count needed, which pins the threshold at exactly
        // twenty together with the single tap that follows.
        for (int tap = 0; tap < 19; tap++) { s.Run.Tap(Key.Space); s.Run.Seconds(0.1f); }
        Assert.False(s.Find("/Level8/YogaClass").ActiveInHierarchy);
        s.Run.Tap(Key.Space);
        s.Run.Seconds(1f);
        Assert.True(s.Find("/Level8/YogaClass").ActiveInHierarchy);
        Assert.False(s.Find("/Level8/MatTask").ActiveInHierarchy);
        Assert.True(s.Find("/Level8/LaidMats").ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_class_left_without_taps_drains_its_calm_bar_and_fails()
    {
        using var s = GameplayScene.AtLevel(8, openLevel: 8);
        var circle = s.Find("/Level8/Chain/JoinCircle").Transform.Position;
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(0.5f);
        for (int tap = 0; tap < 20; tap++) player.Tap(Key.Space).Wait(0.1f);
        player.WalkTo(circle).Wait(120f);
        float classFrom = -1f;
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            if (classFrom < 0f && s.Find("/Level8/YogaClass").ActiveInHierarchy) classFrom = (float)s.Engine.Time.ElapsedTime;
        });

        Assert.Equal(PlayOutcome.Fail, player.Outcome);
        // The fill must be exactly zero, not merely close to it, when the level fails.
        Assert.Equal(0f, s.Find("/Level8/YogaClass/Calm/Bar/Fill").GetComponent<Hearth.Platform.UI.Image>()!.FillAmount);
        Assert.Contains("level fail", s.Engine.Log.Lines);
        Assert.Equal(8, s.Saved().GetInt("openlevel"));
    }
}
