/*
 * Tests a door worked by an on-screen button: the volume decides when the button shows, and each
 * press fires the animator's "close" trigger and switches a sound object on. Stage wires these
 * together and Press stands in for the player's tap. The player must be moved inside before
 * pressing, as both tests do.
 */
using Hearth.Game.checkpoints.doors;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Doors;

/// <summary>A door opened with its use button, the player standing at it.</summary>
public class UsedDoorTests
{
    private static (doorclose Door, Animator Anim, Button Hand, SceneObject Sound) Stage(ChainRig rig)
    {
        var (door, anim, _) = DoorRig.Door(rig, "close");
        var hand = rig.Scene.CreateObject("Hand").AddComponent<Button>();
        // The button and the sound start hidden, so a test that finds one active knows the door
        // behaviour showed it.
        hand.SceneObject.SetActive(false);
        var sound = rig.Scene.CreateObject("Sound");
        sound.SetActive(false);
        var use = DoorRig.Volume<doorclose>(rig, "Volume", u => (u.doorToOpen, u.hand, u.dooropensound) = (door, hand, sound));
        return (use, anim, hand, sound);
    }

    [Fact]
    public void The_use_button_shows_while_the_player_stands_at_the_door_and_each_press_swings_it()
    {
        using var rig = ChainRig.Start();
        var (use, anim, hand, _) = Stage(rig);
        // The car entering the same volume must not bring up the button.
        rig.Move(rig.Car, DoorRig.Inside);
        Assert.False(hand.SceneObject.ActiveSelf);

        rig.Move(rig.Player, DoorRig.Inside);
        Assert.True(hand.SceneObject.ActiveSelf);
        Press(rig, use);
        rig.Seconds(0.5f);
        Assert.Equal("Open", anim.CurrentState());
        Assert.True(hand.SceneObject.ActiveSelf);
        Press(rig, use);
        rig.Seconds(0.5f);
        Assert.Equal("Closed", anim.CurrentState());

        rig.Move(rig.Player, ChainRig.Away);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_presses_within_five_seconds_hide_the_sound_five_seconds_after_the_first()
    {
        using var rig = ChainRig.Start();
        var (use, _, _, sound) = Stage(rig);
        rig.Move(rig.Player, DoorRig.Inside);
        Press(rig, use);
        Assert.True(sound.ActiveSelf);
        rig.Seconds(2f);
        Press(rig, use);
        // This is 4.9 s after the first press and 2.9 s after the second. The next 0.2 s passes 5
        // s from the first, so a second press that restarted the wait would fail the last check.
        rig.Seconds(2.9f);
        Assert.True(sound.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(sound.ActiveSelf);
    }

    /// <summary>
    /// Runs a frame after the call so that the animator can act on the trigger before anything else
    /// happens.
    /// </summary>
    private static void Press(ChainRig rig, doorclose use)
    {
        use.actionbtndoor();
        rig.Frame();
    }
}
