/*
 * Plays the level 7 dance by scripted player, by standing still and by gamepad. The tests read the
 * Lvl7scr component on the Dance object: canpress says a beat is open, currentval which arrow is
 * lit, and score and lives count the answers. The scripted run also checks that the dance stays
 * off during the intro, and that the dancer keeps to one spot.
 */
using Hearth.Game.activities.dance;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Animation;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 7, "Dance Night", from scene "1": the dance begins with play, won by the scripted player and lost by one who stands still.</summary>
public class DanceNightTests
{
    [Fact]
    public void The_scripted_player_keeps_time_with_the_arrow_keys_and_wins_the_dance_to_the_level_complete_popup()
    {
        using var s = GameplayScene.AtLevel(7, openLevel: 7);
        var dance = s.Find("/Level7/Dance");
        var player = new ScriptedPlayer(s.Engine);
        bool danced = false, musicOn = false;
        var start = s.Level.Player!.Transform.Position;
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            Assert.Empty(s.Engine.Exceptions);
            // Nothing counts under the intro: the dance comes to life with play.
            if (s.Hud.StartOKButton!.SceneObject.ActiveInHierarchy) Assert.False(dance.ActiveSelf);
            // The animator is asked only while the dance object is active, so a "dan" state before
            // the dance starts would not count.
            if (dance.ActiveSelf && s.Level.PlayerAnimator!.CurrentState(5) == "dan") danced = true;
            musicOn |= s.Find("/Level7/Music").GetComponent<Hearth.Platform.Audio.AudioSource>()!.IsPlaying;
        });
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        var game = dance.GetComponent<Lvl7scr>()!;
        Assert.Equal(10, game.score);
        // All three lives are left with a score of 10, so the scripted player won without missing
        // a beat.
        Assert.Equal(3, game.lives);
        Assert.True(danced, "the player never danced");
        Assert.Equal("dan", s.Level.PlayerAnimator!.CurrentState(5));
        // The arrow keys answer beats here and must not also move the player; 0.05 leaves room for
        // tiny shifts only.
        Assert.True(System.Numerics.Vector3.Distance(start, s.Level.Player.Transform.Position) < 0.05f, "the arrow keys walked the dancer off the floor");
        Assert.True(musicOn, "no music played");
        s.Run.Seconds(1.2f);
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
        Assert.Equal(8, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void A_player_who_never_presses_loses_the_dance_on_the_fourth_beat()
    {
        using var s = GameplayScene.AtLevel(7, openLevel: 7);
        s.StartPlay();
        var game = s.Find("/Level7/Dance").GetComponent<Lvl7scr>()!;
        // The two waits bracket the loss: at 14.9 s after the start there is no outcome yet, and
        // by 15.1 s the lives are gone and the level has failed.
        s.Run.Seconds(14.9f);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        s.Run.Seconds(0.2f);
        Assert.Equal(0, game.lives);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        s.Run.Seconds(2.1f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
    }

    [Fact]
    public void The_gamepads_d_pad_answers_the_lit_arrow()
    {
        using var s = GameplayScene.AtLevel(7, openLevel: 7);
        var pad = s.Engine.Input.Gamepad;
        pad.SetConnected(true);
        s.StartPlay();
        var game = s.Find("/Level7/Dance").GetComponent<Lvl7scr>()!;
        // The order is that of currentval: 0 left, 1 up, 2 down, 3 right. Changing it would press
        // the wrong arrow.
        var arrows = new[] { Hearth.Platform.Input.GamepadButton.DPadLeft, Hearth.Platform.Input.GamepadButton.DPadUp, Hearth.Platform.Input.GamepadButton.DPadDown, Hearth.Platform.Input.GamepadButton.DPadRight };
        for (int beat = 0; beat < 2; beat++)
        {
            // A press is made only once canpress is true, and a right answer closes the beat, so
            // the next round waits for a new one.
            s.Run.Until(() => game.canpress, 5f, "a beat");
            pad.Set(arrows[game.currentval], true);
            s.Run.Frame();
            pad.Set(arrows[game.currentval], false);
            s.Run.Frame();
            Assert.False(game.canpress);
        }
        Assert.Equal((2, 3), (game.score, game.lives));
    }
}
