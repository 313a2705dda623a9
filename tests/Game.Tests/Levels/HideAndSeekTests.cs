/*
 * Plays level 13 with the seeker Mia at each difficulty, and once through a catch and back to a
 * win. AtDifficulty opens the scene and stores the choice; the tests then run the scripted player
 * or place the player beside the seeker by hand. The outcome is read from the scene's ActivityKit,
 * which a catch sets to Fail and keeping on playing sets back to None.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world.walkers;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 13, "Hide and Seek", from scene "1": Mia seeks at the chosen difficulty; found, the player keeps playing from home.</summary>
[RunsLong]
public class HideAndSeekTests
{
    /// <summary>
    /// Writes the choice after the scene has loaded, so it must be set before play begins, when the
    /// seeker takes it up. The caller owns the returned scene and disposes it.
    /// </summary>
    private static GameplayScene AtDifficulty(int clowns)
    {
        var s = GameplayScene.AtLevel(13, openLevel: 13);
        s.Engine.Preferences.SetInt("clowns", clowns);
        return s;
    }

    /// <summary>
    /// Each row pairs the stored choice with the seeker's resulting x: 2 gives 2, 3 gives 4 and 4
    /// gives 5.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void The_scripted_player_hides_twice_and_gets_home_without_being_found(int clowns, int catchDistance)
    {
        using var s = AtDifficulty(clowns);
        var mia = s.Find("/Level13/Mia");
        Assert.False(mia.ActiveSelf);
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 240f, () =>
        {
            Assert.Empty(s.Engine.Exceptions);
            Assert.NotEqual(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
            // While Start OK is still up the seeker must stay inactive, or she could find a player
            // who can't move yet.
            if (s.Hud.StartOKButton!.SceneObject.ActiveInHierarchy) Assert.False(mia.ActiveSelf);
        });
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(catchDistance, mia.GetComponent<teachercaught11>()!.x);
        Assert.Equal(3, s.Level.ObjectiveCompleted);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Found_the_player_goes_back_home_and_keeps_playing_from_there_to_the_win()
    {
        using var s = AtDifficulty(2);
        s.StartPlay();
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        var seeker = s.Find("/Level13/Mia").GetComponent<teachercaught11>()!;
        var home = s.Find("/Level13/Garden/Spots/Home").Transform.Position;
        var keepPlaying = s.Find("/Level13/Found/Panel");
        s.Run.Seconds(1f);
        // One unit away is inside even the smallest catch distance, 2, so the next frame finds the
        // player.
        s.Level.Player!.Transform.Position = seeker.Transform.Position + new Vector3(1f, 0f, 0f);
        s.Run.Frame();
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.Equal(LevelOutcome.Fail, kit.Outcome);
        Assert.True(Vector3.Distance(home, s.Level.Player.Transform.Position) < 0.5f);
        Assert.True(s.Find("/Level13/Found").ActiveSelf);
        // The way on comes up with the failure screen, never before it.
        s.Run.Seconds(2.1f);
        // At 2.1 seconds the failure popup is up but the panel isn't; by 2.3 seconds both are.
        Assert.False(keepPlaying.ActiveInHierarchy);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
        s.Run.Seconds(0.2f);
        Assert.True(keepPlaying.ActiveInHierarchy);

        s.Run.Seconds(0.3f);
        s.Run.Tap(Key.C);
        Assert.False(s.Hud.LevelFailPopup.ActiveSelf);
        Assert.False(s.Find("/Level13/Found").ActiveSelf);
        Assert.False(s.Hud.PopCanvas!.Enabled);
        Assert.True(s.Hud.HUD!.Enabled);
        Assert.Equal(LevelOutcome.None, kit.Outcome);

        // A fresh scripted player starts from home, which shows that the resumed level can still
        // be won and unlocks level 14 in the saved file.
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 240f, () => Assert.Empty(s.Engine.Exceptions));
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(14, s.Saved().GetInt("openlevel"));
    }
}
