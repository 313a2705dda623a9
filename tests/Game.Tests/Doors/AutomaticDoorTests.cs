/*
 * Drives door volumes in a simulated scene and reads the outcome from the door's animator integer,
 * the rig's log and the rotation of the leaf. Each test starts its own ChainRig, builds a door
 * with DoorRig.Door, ties a volume to it with DoorRig.Volume, and only then moves the player or
 * the car between DoorRig.Inside and ChainRig.Away. The integer is 0 for closed, while the open
 * value is 2 for the main door and 1 for the garage door.
 */
using System.Numerics;
using Hearth.Game.checkpoints.doors;
using Hearth.Game.mission;
using Hearth.Game.Tests.Checkpoints;

namespace Hearth.Game.Tests.Doors;

/// <summary>The doors that open by themselves: the hall's automatic door and the garage door.</summary>
public class AutomaticDoorTests
{
    [Fact]
    public void An_automatic_door_swings_open_on_entry_and_closes_three_seconds_after_each_leave()
    {
        using var rig = ChainRig.Start();
        var (door, anim, leaf) = DoorRig.Door(rig, "MainDoor");
        DoorRig.Volume<MainDoor>(rig, "Volume", d => d.value = 2, door);

        rig.Move(rig.Player, DoorRig.Inside);
        Assert.Equal(2, anim.GetInteger("MainDoor"));
        rig.Seconds(1f);
        Assert.Equal("Open", anim.CurrentState());
        Assert.Equal(90f, Turned(leaf), 1);

        // The player leaves and the car comes in a second later: the door still shuts 3 s after the leave.
        rig.Move(rig.Player, ChainRig.Away);
        rig.Seconds(1f);
        rig.Move(rig.Car, DoorRig.Inside);
        Assert.Equal(2, anim.GetInteger("MainDoor"));
        // One second has already passed since the leave, so this reaches 2.9 s and the door must
        // still be open; the next 0.2 s reaches 3.1 s. Had the car's entry restarted or cancelled
        // the countdown, the door would still be open then.
        rig.Seconds(1.9f);
        Assert.Equal(2, anim.GetInteger("MainDoor"));
        rig.Seconds(0.2f);
        Assert.Equal(0, anim.GetInteger("MainDoor"));
        rig.Seconds(1f);
        Assert.Equal("Closed", anim.CurrentState());
        Assert.Equal(0f, Turned(leaf), 1);
    }

    [Theory]
    [InlineData(PlayerState.onFoot, false, 1)]
    [InlineData(PlayerState.onRide, true, 1)]
    [InlineData(PlayerState.onRide, false, 0)]
    [InlineData(PlayerState.onFoot, true, 0)]
    public void The_garage_door_opens_only_for_the_way_the_player_is_going(PlayerState state, bool car, int door)
    {
        using var rig = ChainRig.Start();
        var (garage, anim, _) = DoorRig.Door(rig, "door");
        DoorRig.Volume<GarageDoorController>(rig, "Volume", g => g.GarageDoor = garage.Transform);
        rig.Manager.SetPlayerState(state);

        rig.Move(car ? rig.Car : rig.Player, DoorRig.Inside);
        Assert.Equal(door, anim.GetInteger("door"));
        rig.Log.Clear();
        rig.Frames(5);
        // The log was cleared after the entry, so an opened door gives exactly one stay per frame
        // and a refused mover gives none.
        Assert.Equal(door == 1 ? 5 : 0, rig.Log.Count("stay"));

        rig.Move(car ? rig.Car : rig.Player, ChainRig.Away);
        Assert.Equal(0, anim.GetInteger("door"));
        Assert.Equal(door, rig.Log.Count("exit"));
    }

    [Fact]
    public void The_garage_door_closes_behind_the_player_who_gets_in_the_car_only_when_the_car_leaves()
    {
        using var rig = ChainRig.Start();
        var (garage, anim, _) = DoorRig.Door(rig, "door");
        DoorRig.Volume<GarageDoorController>(rig, "Volume", g => g.GarageDoor = garage.Transform);
        rig.Move(rig.Player, DoorRig.Inside);
        rig.Manager.SetPlayerState(PlayerState.onRide);
        // The state changed while the player stood inside, so this leave is no longer that of the
        // current mover: the door stays at 1 and no exit is logged.
        rig.Move(rig.Player, ChainRig.Away);
        Assert.Equal(1, anim.GetInteger("door"));
        Assert.Equal(0, rig.Log.Count("exit"));
    }

    [Fact]
    public void The_garage_door_opens_for_the_player_getting_out_of_the_car_inside_and_stays_open_while_they_stand_there()
    {
        using var rig = ChainRig.Start();
        var (garage, anim, _) = DoorRig.Door(rig, "door");
        DoorRig.Volume<GarageDoorController>(rig, "Volume", g => g.GarageDoor = garage.Transform);
        rig.Manager.SetPlayerState(PlayerState.onRide);
        rig.Move(rig.Player, DoorRig.Inside);
        // The entry itself is refused while riding, so the opening below can only come from the
        // player's continued stay.
        Assert.Equal(0, anim.GetInteger("door"));

        rig.Manager.SetPlayerState(PlayerState.onFoot);
        rig.Frame();
        Assert.Equal(1, anim.GetInteger("door"));
        // Whatever closes it meanwhile, the next physics step with the player inside opens it again.
        anim.SetInteger("door", 0);
        rig.Frame();
        Assert.Equal(1, anim.GetInteger("door"));
    }

    /// <summary>
    /// A unit quaternion's W is the cosine of half the angle: W = 0.7071 gives 45°, doubled to 90°.
    /// The absolute value makes q and -q, which are the same rotation, read alike, and the clamp
    /// keeps a W rounded just above 1 from turning into NaN. The result lies between 0° and 180°
    /// and tells nothing of the direction.
    /// </summary>
    private static float Turned(Hearth.Platform.Core.Transform leaf) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(leaf.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
}
