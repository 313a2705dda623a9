/*
 * Plays level 18 to both of its endings. The scripted run samples the scene through a callback,
 * because the fright and the man's run are passing states that the final scene need not show; it
 * then checks the end state and the saved progress. The other test puts the parent down by the
 * cage area, walks forward and expects failure.
 */
using System.Numerics;
using Hearth.Platform.Rendering;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;

namespace Hearth.Game.Tests.Levels;

/// <summary>Call the Police: the call from near the bench, the run into the van's cage, Mum's fright on the path; and a parent who walks into the cage area.</summary>
public class CallThePoliceLevelTests
{
    [Fact]
    public void The_scripted_player_calls_the_police_keeps_back_and_the_suspect_runs_into_the_cage()
    {
        using var s = GameplayScene.AtLevel(18, openLevel: 18);
        var player = new ScriptedPlayer(s.Engine);
        bool fright = false, runnerSeen = false;
        var leo = s.Find("/Level18/Prankster").GetComponent<CharacterFigure>()!;
        var parent = s.Find("/Level18/Player").GetComponent<CharacterFigure>()!;
        var leoPoses = new List<PoseKind>();
        var parentPoses = new HashSet<PoseKind>();
        s.Run.PlayToOutcome(player, 60f, () =>
        {
            // A pose is added only when it differs from the last one, so Squat, Squat, Jump,
            // Cheer, Cheer is stored as three entries. The comparison below therefore checks the
            // order, and that no other pose comes in between.
            if (leoPoses.Count == 0 || leoPoses[^1] != leo.CurrentPose) leoPoses.Add(leo.CurrentPose);
            parentPoses.Add(parent.CurrentPose);
            // Both halves must hold at the same sample; the flag then stays set, although the
            // camera may be off again by the end.
            fright |= s.Find("/Level18/FrightCamera").ActiveSelf && !s.Find("/Level18/Managers/Hud").ActiveSelf;
            runnerSeen |= s.Find("/Level18/Runner").ActiveSelf && !s.Find("/Level18/Watcher").ActiveSelf;
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(fright, "Mum's fright played with the HUD away");
        // Leo crouches behind the hedge, jumps out on the scare and laughs; the parent dances once the call is made.
        Assert.Equal(new[] { PoseKind.Squat, PoseKind.Jump, PoseKind.Cheer }, leoPoses);
        Assert.Contains(PoseKind.Dance, parentPoses);
        Assert.True(s.Find("/Level18/Managers/Hud").ActiveSelf, "the HUD came back after the fright");
        Assert.True(runnerSeen, "the man ran once the police were called");
        Assert.True(s.Find("/Level18/Van/Siren").ActiveSelf);
        Assert.True(s.Find("/Level18/Van/Cage").ActiveSelf);
        Assert.True(s.Find("/Level18/PoliceCall/Moral").ActiveSelf);
        var spot = s.Find("/Level18/CageSpot").Transform.Position;
        // Success has to come with the parent more than 3 units from the cage spot, the area that
        // fails the level in the other test.
        Assert.True(Vector3.Distance(s.Find("/Level18/Player").Transform.Position, spot) > 3f);
        Assert.Equal(19, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Walking_into_the_cage_area_fails_at_once()
    {
        using var s = GameplayScene.AtLevel(18, openLevel: 18);
        s.StartPlay();
        s.Run.Seconds(1f);
        // Setting the position skips the walk across the level; holding W for half a second makes
        // the last steps, so the area is entered by moving.
        s.Find("/Level18/Player").Transform.Position = new Vector3(-30f, 0f, 25.5f);
        s.Run.Hold(Hearth.Platform.Input.Key.W);
        s.Run.Seconds(0.5f);
        s.Run.Release(Hearth.Platform.Input.Key.W);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        // The outcome is already Fail here, while the popup is given another 2.5 s to appear.
        s.Run.Seconds(2.5f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveSelf);
    }
}
