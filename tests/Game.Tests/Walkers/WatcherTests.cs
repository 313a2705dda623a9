/*
 * Sets two catching characters against a player at measured distances and checks the chase, the
 * catch and what follows. Watcher and Seeker build the scene: the character at the origin with a
 * patrol point far off towards negative z, and the player on the positive side, so a character
 * whose z grows is going for the player. The tests then advance the rig and read the outcome from
 * ActivityKit, the popups, the time scale and the log. The watcher spares a player who faces it,
 * while the seeker catches one who does.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Game.world.walkers;

namespace Hearth.Game.Tests.Walkers;

/// <summary>The stealth watcher and the seeker: who they chase, whom they catch, and what a catch does.</summary>
public class WatcherTests
{
    // The watcher stands at the origin; the player stands on +z and looks along +z, away from it.
    private static teachercaught Watcher(LevelRig rig, float playerZ, float playerY = 0f, bool playerFacesWatcher = false)
    {
        var far = WalkerStage.Points(rig, new Vector3(-30, 0, -30));
        var watcher = WalkerStage.Place<teachercaught>(rig, Vector3.Zero, t => { t.mplayer = rig.Player; t.points = far; });
        WalkerStage.PlacePlayer(rig, new Vector3(0, playerY, playerZ), playerFacesWatcher ? -Vector3.UnitZ : Vector3.UnitZ);
        return watcher;
    }

    /// <summary>
    /// The distances lie on either side of the reach: 6.5 and 7.5 round 7 in level 4, 4.5 and 6.5
    /// round 5 in level 1.
    /// </summary>
    [Theory]
    [InlineData(4, 6.5f, true)]
    [InlineData(1, 6.5f, false)]
    [InlineData(1, 4.5f, true)]
    [InlineData(4, 7.5f, false)]
    public void The_watcher_chases_from_7_units_in_level_4_and_from_5_elsewhere(int level, float distance, bool chases)
    {
        using var rig = WalkerStage.Level(level);
        var watcher = Watcher(rig, distance);
        rig.Seconds(0.5f);
        Assert.Equal(level == 4 ? 7 : 5, watcher.x);
        Assert.Equal(chases, watcher.Transform.Position.Z > 0.3f);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(rig.Scene).Outcome);
    }

    /// <summary>
    /// Either condition is enough by itself: the first two rows face the watcher at ground height,
    /// the last looks away but stands at height 3. At 1.5 units a player looking away is caught, as
    /// the catch test shows, so the first row proves that facing also prevents the catch.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(4f, 0f, true)]
    [InlineData(4f, 3f, false)]
    public void A_player_who_faces_the_watcher_or_stands_high_is_never_chased(float distance, float playerY, bool faces)
    {
        using var rig = WalkerStage.Level(4);
        var watcher = Watcher(rig, distance, playerY, faces);
        rig.Seconds(1f);
        Assert.True(watcher.Transform.Position.Z < 0.05f, "the watcher went for the player");
        Assert.False(watcher.a);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(rig.Scene).Outcome);
    }

    /// <summary>
    /// The sums are 1 + 1.5 = 2.5, which chases, and 3.5 for the other two rows, which does not,
    /// whichever of the two stands higher.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, true)]
    [InlineData(2f, 1.5f, false)]
    [InlineData(1.5f, 2f, false)]
    public void The_watcher_chases_only_while_its_height_and_the_players_add_up_to_less_than_3(float watcherY, float playerY, bool chases)
    {
        using var rig = WalkerStage.Level(4);
        var watcher = Watcher(rig, 4f, playerY);
        // Place put the watcher at height 0; it is lifted before the first frame, so it never gets
        // a chance to judge from the ground.
        watcher.Transform.Position = new Vector3(0f, watcherY, 0f);
        rig.Seconds(0.5f);
        Assert.Equal(chases, watcher.Transform.Position.Z > 0.3f);
    }

    [Fact]
    public void A_catch_fails_the_level_once_and_stops_time_4_s_later()
    {
        using var rig = WalkerStage.Level(4);
        var watcher = Watcher(rig, 1.5f);
        // One frame is enough for the catch: flag, stopped agent, talk trigger and outcome are in
        // place together.
        rig.Frame();
        Assert.True(watcher.a);
        Assert.False(watcher.agent!.Enabled);
        Assert.True(watcher.anim!.IsTriggerSet("talk"));
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(rig.Scene).Outcome);
        // 3.8 s and then 0.4 s more bracket the 4 s delay, so time must still run at the first
        // check.
        rig.Seconds(3.8f);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.Seconds(0.4f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // Standing on in reach caught no one again: no second failure call reached the outcome flow.
        Assert.Equal(0, rig.Log.Lines.Count(l => l.StartsWith("onFail ignored")));
        Assert.True(rig.Hud.LevelFailPopup!.ActiveSelf);
    }

    private static teachercaught11 Seeker(LevelRig rig, float playerZ, out Hearth.Platform.Core.Transform respawn)
    {
        var far = WalkerStage.Points(rig, new Vector3(-30, 0, -30));
        var spot = WalkerStage.Points(rig, new Vector3(20, 0, 20))[0];
        // A lambda cannot capture an out parameter, so the setup below uses the local.
        respawn = spot;
        var seeker = WalkerStage.Place<teachercaught11>(rig, Vector3.Zero, t => { t.mplayer = rig.Player; t.points = far; t.playerrespwanposition = spot; });
        WalkerStage.PlacePlayer(rig, new Vector3(0, 0, playerZ), -Vector3.UnitZ);
        return seeker;
    }

    /// <summary>
    /// Difficulty 2 catches at 1.9 but at exactly 2.0 goes on patrolling. Difficulties 3 and 4 have
    /// their limits between 3.9 and 4.1 and between 4.9 and 5.1, and follow just beyond them. A 0
    /// leaves the preference unset: the seeker then catches at 1.9 and follows at 2.5.
    /// </summary>
    [Theory]
    [InlineData(2, 1.9f, "catch")]
    [InlineData(2, 2.0f, "patrol")]
    [InlineData(3, 3.9f, "catch")]
    [InlineData(3, 4.1f, "follow")]
    [InlineData(4, 4.9f, "catch")]
    [InlineData(4, 5.1f, "follow")]
    [InlineData(0, 1.9f, "catch")]
    [InlineData(0, 2.5f, "follow")]
    public void The_seeker_catches_nearer_than_the_difficultys_distance(int clowns, float distance, string expected)
    {
        using var rig = WalkerStage.Level(13);
        if (clowns != 0) rig.Engine.Preferences.SetInt("clowns", clowns);
        var seeker = Seeker(rig, distance, out var respawn);
        rig.Frames(3);
        var kit = ActivityKit.Of(rig.Scene);
        // Comparing both ways makes a row fail on unwanted behaviour too: a catch alone fails the
        // level and moves the player to the respawn point, and a follow alone logs and moves the
        // seeker forward.
        Assert.Equal(expected == "catch", kit.Outcome == LevelOutcome.Fail);
        Assert.Equal(expected == "catch", rig.Player.Transform.Position == respawn.Position);
        Assert.Equal(expected == "follow", rig.Log.Contains("follow"));
        Assert.Equal(expected == "follow", seeker.Transform.Position.Z > 0.01f);
    }

    [Fact]
    public void After_a_catch_the_player_goes_on_from_the_respawn_point_and_a_second_catch_counts_again()
    {
        using var rig = WalkerStage.Level(13);
        rig.Engine.Preferences.SetInt("clowns", 3);
        var seeker = Seeker(rig, 3f, out var respawn);
        rig.Frame();
        var kit = ActivityKit.Of(rig.Scene);
        Assert.Equal(LevelOutcome.Fail, kit.Outcome);
        // The outcome is set in the frame of the catch, while the popup is given 2.2 s to appear.
        rig.Seconds(2.2f);
        Assert.True(rig.Hud.LevelFailPopup!.ActiveSelf);

        // Resuming must set the outcome back to None, or the second catch below could not be told
        // from the first.
        seeker.onfailresume();
        Assert.False(rig.Hud.LevelFailPopup.ActiveSelf);
        Assert.False(rig.Hud.PopCanvas!.Enabled);
        Assert.Equal(LevelOutcome.None, kit.Outcome);
        Assert.Equal(respawn.Position, rig.Player.Transform.Position);

        // The seeker may have moved, so the player is put 1 unit from where it stands now, well
        // inside the reach of difficulty 3.
        WalkerStage.PlacePlayer(rig, seeker.Transform.Position + new Vector3(0, 0, 1), Vector3.UnitZ);
        rig.Frame();
        Assert.Equal(LevelOutcome.Fail, kit.Outcome);
    }

    [Fact]
    public void The_seekers_freeze_at_its_creation_does_not_hold_up_the_level_and_it_writes_the_difficulty_it_plays()
    {
        using var rig = WalkerStage.Level(13);
        rig.Engine.Preferences.SetInt("clowns", 4);
        var modes = new Hearth.Platform.Core.SceneObject("Modes");
        var mode = modes.AddComponent<Hearth.Game.progression.selectmode>();
        rig.Scene.Add(modes);
        // At 20 units the player is out of reach, so no catch disturbs the time scale checked
        // below.
        Seeker(rig, 20f, out _);
        rig.Frames(2);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // The test does not set this speed itself; 4 is the stored clowns value, carried over
        // within the two frames.
        Assert.Equal(4, mode.speed);
        rig.PlayIntroAndStart();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
