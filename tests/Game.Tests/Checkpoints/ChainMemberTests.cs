/*
 * Covers chain members that run no timed action of their own, plus the finish line of a race. The
 * advance-on-call kinds share their tests through small helpers that pick the type from its name.
 * The teleporter tests build a door, two worlds and a target, move someone into the door and step
 * through the fade. The race test uses a bare trigger box and no chain member, and varies only the
 * runner's tag.
 */
using System.Numerics;
using Hearth.Game.checkpoints;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>The simpler chain members: the advance-on-call ones, the teleporter and the race finish.</summary>
public class ChainMemberTests
{
    private static readonly Vector3 Inside = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector3 Far = new(0f, 0f, 60f);

    public static TheoryData<string> AdvanceOnCall => new() { nameof(SimpleCheckpoint), nameof(ObjectiveComplete) };

    /// <summary>
    /// A kind other than SimpleCheckpoint gives an ObjectiveComplete, so a third kind added to the
    /// data would need a branch here and in ActivateNext.
    /// </summary>
    private static Behaviour AddAdvanceOnCall(ChainRig rig, string kind, string name, Vector3 at) => kind == nameof(SimpleCheckpoint)
        ? rig.AddMember<SimpleCheckpoint>(name, at)
        : rig.AddMember<ObjectiveComplete>(name, at);

    private static void ActivateNext(Behaviour member)
    {
        if (member is SimpleCheckpoint simple) simple.ActivateNext();
        else ((ObjectiveComplete)member).ActivateNext();
    }

    [Theory]
    [MemberData(nameof(AdvanceOnCall))]
    public void A_contact_changes_nothing_and_only_the_call_advances(string kind)
    {
        using var rig = ChainRig.Start();
        var first = AddAdvanceOnCall(rig, kind, "First", Vector3.Zero);
        var second = rig.Add("Second", Far);

        rig.Move(rig.Player, Inside);
        // The car is tried as well as the player, half a unit further on, so neither kind of
        // contact may advance the chain.
        rig.Move(rig.Car, Inside + new Vector3(0f, 0f, 0.5f));
        rig.Seconds(0.5f);
        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Manager.ObjectiveCompleted);

        ActivateNext(first);
        rig.Frame();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal("CP", second.Tag);
        // Still zero after the call: these members move the chain on without counting as a
        // completed objective.
        Assert.Equal(0, rig.Manager.ObjectiveCompleted);
    }

    /// <summary>
    /// With no member to hand over to, the call must leave the object in place and its link to the
    /// manager intact.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdvanceOnCall))]
    public void The_only_member_of_its_chain_stays_when_asked_to_advance(string kind)
    {
        using var rig = ChainRig.Start();
        var only = AddAdvanceOnCall(rig, kind, "Only", Vector3.Zero);

        ActivateNext(only);
        rig.Frame();

        Assert.False(only.SceneObject.IsDestroyRequested);
        Assert.Same(rig.Manager, only is SimpleCheckpoint s ? s.LM : ((ObjectiveComplete)only).LM);
    }

    private static (Transponder Door, SceneObject Old, SceneObject New, Transform Target) Teleporter(
        ChainRig rig, bool oldOn, bool newOn)
    {
        var oldEnv = rig.Scene.CreateObject("Street");
        var newEnv = rig.Scene.CreateObject("Hospital");
        oldEnv.SetActive(oldOn);
        newEnv.SetActive(newOn);
        var target = rig.Scene.CreateObject("Ward").Transform;
        // The half turn gives the target a heading of its own, so the test can tell that the
        // rotation is taken over along with the position.
        target.SetPositionAndRotation(new Vector3(-40f, 0.5f, 10f), EulerMath.FromEuler(0f, 180f, 0f));
        var door = rig.AddMember<Transponder>("Door", Vector3.Zero, t =>
        {
            t.TargetLocation = target;
            t.OldEnv = oldEnv;
            t.NewEnv = newEnv;
        });
        return (door, oldEnv, newEnv, target);
    }

    /// <summary>
    /// Follows the fade in order: nothing has moved at 0.45 s, by 0.55 s the player and the worlds
    /// have changed, and the next member comes on only later, with the screen still fully covered.
    /// Advancing any later would show the new place before its checkpoint was ready.
    /// </summary>
    [Fact]
    public void The_teleporter_moves_the_player_in_the_dark_swaps_the_worlds_and_advances_before_the_screen_uncovers()
    {
        using var rig = ChainRig.Start();
        var (door, oldEnv, newEnv, target) = Teleporter(rig, oldOn: true, newOn: false);
        var fader = rig.Hud.fader!;
        float coverWhenNextCame = -1f;
        // The probe notes the cover at the moment it is created, since a reading taken after the
        // frame could already be lower. The starting value of -1 fails the check if the probe is
        // never created.
        var next = rig.AddMember<ObjectiveTaskTests.Probe>("Next", Far, p => p.Created = () => coverWhenNextCame = fader.Level);

        rig.Move(rig.Player, Inside);
        rig.Seconds(0.45f);
        Assert.NotEqual(target.Position, rig.Player.Transform.Position);

        rig.Seconds(0.1f);
        Assert.Equal(target.Position, rig.Player.Transform.Position);
        Assert.Equal(180f, rig.Player.Transform.EulerAngles.Y, 2);
        Assert.True(newEnv.ActiveSelf);
        Assert.False(oldEnv.ActiveSelf);
        Assert.False(next.SceneObject.ActiveSelf);

        // Bounded at 50 frames, so a chain that does not advance ends in a failed assertion and
        // not in an endless loop.
        for (int i = 0; i < 50 && !next.SceneObject.ActiveSelf; i++) rig.Frame();
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.True(door.SceneObject.IsDestroyed);
        Assert.Equal(1f, coverWhenNextCame, 2);
        // The one fade still pending is the uncovering, which is over 1.1 s later.
        Assert.Equal(1, fader.PendingCount);

        rig.Seconds(1.1f);
        Assert.Equal(0f, fader.Level);
    }

    /// <summary>
    /// The worlds are swapped only when exactly one of them is on. If both are on or both off, they
    /// keep their state, and the player is moved all the same.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Two_worlds_in_the_same_state_stay_as_they_are(bool oldOn, bool newOn)
    {
        using var rig = ChainRig.Start();
        var (_, oldEnv, newEnv, target) = Teleporter(rig, oldOn, newOn);

        rig.Move(rig.Player, Inside);
        rig.Seconds(1.1f);

        Assert.Equal(target.Position, rig.Player.Transform.Position);
        Assert.Equal(oldOn, oldEnv.ActiveSelf);
        Assert.Equal(newOn, newEnv.ActiveSelf);
    }

    [Fact]
    public void The_last_teleporter_of_a_chain_stays_and_swaps_back_on_the_next_pass()
    {
        using var rig = ChainRig.Start();
        var (door, oldEnv, newEnv, _) = Teleporter(rig, oldOn: true, newOn: false);

        rig.Move(rig.Player, Inside);
        rig.Seconds(1.1f);
        Assert.True(newEnv.ActiveSelf);
        // The first pass left the player at the target, far from the door, so this move is a fresh
        // entry into the trigger. The worlds now stand the other way round, and the same swap puts
        // them back.
        rig.Move(rig.Player, Inside);
        rig.Seconds(1.1f);

        Assert.False(door.SceneObject.IsDestroyRequested);
        Assert.True(oldEnv.ActiveSelf);
        Assert.False(newEnv.ActiveSelf);
    }

    [Fact]
    public void The_car_does_not_use_the_teleporter()
    {
        using var rig = ChainRig.Start();
        var (door, oldEnv, _, _) = Teleporter(rig, oldOn: true, newOn: false);

        rig.Move(rig.Car, Inside);
        // Nearly three times as long as the player's jump takes, so a car that was merely slow to
        // be moved would be caught.
        rig.Seconds(1.5f);

        Assert.Equal(Inside, rig.Car.Transform.Position);
        Assert.True(oldEnv.ActiveSelf);
        Assert.Equal(0f, rig.Hud.fader!.Level);
        Assert.False(door.SceneObject.IsDestroyRequested);
    }

    /// <summary>
    /// The three rows differ only in the tag, so the tag alone decides the loss. A lost race plays
    /// the sound once, opens the fail popup and stops the countdown; otherwise the countdown keeps
    /// running.
    /// </summary>
    [Theory]
    [InlineData("Rival", true)]
    [InlineData("Player", false)]
    [InlineData("PlayerVehicle", false)]
    public void The_race_is_lost_only_when_the_rival_reaches_the_finish(string tag, bool fails)
    {
        using var rig = ChainRig.Start();
        var finish = rig.Scene.CreateObject("Finish");
        var box = finish.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Two units deep, so it reaches 1 unit to each side along z, and the runner's start at -10
        // is well outside.
        box.Size = new Vector3(6f, 4f, 2f);
        finish.AddComponent<RaceDestination>();
        var runner = rig.Scene.CreateObject("Runner");
        runner.Tag = tag;
        runner.Transform.Position = new Vector3(0f, 0.5f, -10f);
        runner.AddComponent<CharacterMover>();
        // One frame with the runner outside, so that the move below is an entry.
        rig.Frame();

        rig.Move(runner, new Vector3(0f, 0.5f, 0f));
        rig.Seconds(2.1f);

        // The runner's name is logged for all three tags. This shows that the trigger was really
        // hit, so the rows without a loss do not pass through a missed contact.
        Assert.Contains("Runner", rig.Log.Lines);
        // Exactly one sound, although the rival stands in the finish for about two seconds.
        Assert.Equal(fails ? 1 : 0, rig.Level.Played("Lose"));
        Assert.Equal(fails, rig.Level.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Equal(!fails, rig.Manager.UseTimer);
    }
}
