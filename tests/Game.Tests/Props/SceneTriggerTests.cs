/*
 * Puts prop behaviours on a trigger volume in a running level and moves a tagged object through it
 * to see what they do. Every test makes its own Prop, which loads the Park YAML into a ChainRig's
 * scene. The test then wires the behaviour's public fields to objects found by path, and reads
 * back active flags, animator parameters or the level outcome. The last tests need no entry: they
 * let time run or switch an object on.
 */
using System.Numerics;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Game.Tests.Content;
using Hearth.Game.platform;
using Hearth.Game.world.props;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Props;

/// <summary>The scene props as a level file lays them out, on a running level: what enters them, and what they do.</summary>
public class SceneTriggerTests
{
    // A character who can slip ("bana") and chat ("tak"), volumes for the props, and things to roll into them.
    private const string Park = """
        - name: Uncle
          position: [0, 0, 40]
          components:
            Animator:
              Controller:
                Parameters: [{ Name: bana, Kind: Trigger }, { Name: tak, Kind: Trigger }, { Name: pushball, Kind: Bool }]
                Layers: [{ Name: Base, DefaultState: Idle, States: [{ Name: Idle, Length: 1, Loop: true }] }]
        - name: Friend
          position: [2, 0, 40]
          components:
            Animator:
              Controller:
                Parameters: [{ Name: tak, Kind: Trigger }]
                Layers: [{ Name: Base, DefaultState: Idle, States: [{ Name: Idle, Length: 1, Loop: true }] }]
        - name: Cheer
          active: false
        - name: Laugh
          active: false
        - name: Boy
        - name: Girl
        - name: OldPark
        - name: NewPark
          active: false
        - name: Volume
          position: [0, 0, 60]
          components:
            BoxCollider: { Size: [2, 2, 2], IsTrigger: true }
        - name: Thing
          position: [0, 0, 90]
          components:
            BoxCollider: { Size: [0.4, 0.4, 0.4] }
            Rigidbody: { UseGravity: false, IsKinematic: true }
        """;

    /// <summary>
    /// Owns the rig for one test. The field initialiser starts the rig before the constructor body
    /// runs, so the scene already exists when the park is loaded into it.
    /// </summary>
    private sealed class Prop : IDisposable
    {
        public readonly ChainRig Rig = ChainRig.Start();
        public readonly SceneObject Volume, Thing;

        public Prop()
        {
            SceneFile.LoadYamlInto(Rig.Scene, Park, "park.yaml", GameContent.Library);
            Volume = Rig.Scene.Find("/Volume")!;
            Thing = Rig.Scene.Find("/Thing")!;
            Rig.Frame();
        }

        public SceneObject Find(string path) => Rig.Scene.Find(path)!;
        public Animator Animator(string path) => Find(path).GetComponent<Animator>()!;
        /// <summary>
        /// Looked up again on each read, so an assertion sees the outcome as it stands at that
        /// moment.
        /// </summary>
        public ActivityKit Kit => ActivityKit.Of(Rig.Scene);

        /// <summary>The thing, tagged <paramref name="tag"/>, rolls into the volume and out again.</summary>
        public void Enter(string tag)
        {
            // The tag is set before the move, so it is in place when the overlap begins. It stays
            // on the thing after the call.
            Thing.Tag = tag;
            Rig.Move(Thing, Volume.Transform.Position);
            // Back to the thing's starting place, 30 units beyond the volume at z = 60, so the
            // next call is a new entry and not a continued overlap.
            Rig.Move(Thing, new Vector3(0, 0, 90));
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_banana_entering_bannafall_twice_wins_once_and_a_peel_of_another_tag_does_nothing()
    {
        using var p = new Prop();
        var fall = p.Volume.AddComponent<bannafall>();
        fall.myPlayer = p.Animator("/Uncle");
        fall.sucesssound = p.Find("/Cheer");

        // The tag match is case-sensitive: "Banana" leaves the flag and the outcome untouched, and
        // only "banana" wins.
        p.Enter("Banana");
        Assert.False(fall.a);
        Assert.Equal(LevelOutcome.None, p.Kit.Outcome);

        p.Enter("banana");
        Assert.True(fall.a);
        Assert.True(p.Animator("/Uncle").IsTriggerSet("bana"));
        Assert.True(p.Find("/Cheer").ActiveSelf);
        Assert.Equal(LevelOutcome.Success, p.Kit.Outcome);

        // The trigger and the cheer are put back by hand. If the second banana set off the win
        // again, one of them would show it.
        p.Animator("/Uncle").ResetTrigger("bana");
        p.Find("/Cheer").SetActive(false);
        p.Enter("banana");
        Assert.False(p.Animator("/Uncle").IsTriggerSet("bana"));
        Assert.False(p.Find("/Cheer").ActiveSelf);
    }

    [Fact]
    public void Entering_ballroll_twice_calls_success_twice_and_ballcol_stops_the_timer()
    {
        using var p = new Prop();
        var roll = p.Volume.AddComponent<ballroll>();
        roll.ped = p.Animator("/Uncle");
        roll.laugh = p.Find("/Laugh");
        var col = p.Volume.AddComponent<ballcol>();
        col.ped = p.Animator("/Friend");
        // Starts as true so that the false checked below has to come from the entries. Both
        // behaviours sit on the same volume, so each entry reaches both.
        p.Rig.Manager.UseTimer = true;

        p.Enter("banana");
        p.Enter("banana");

        Assert.True(p.Find("/Laugh").ActiveSelf);
        Assert.False(p.Rig.Manager.UseTimer);
        Assert.Equal(LevelOutcome.Success, p.Kit.Outcome);
        // The second success is the latch's to drop: the log says so.
        Assert.Contains(p.Rig.Log.Lines, l => l.Contains("onSuccess ignored"));
    }

    [Fact]
    public void Setoff_hit_by_the_box_puts_itself_away_and_ignores_later_entries()
    {
        using var p = new Prop();
        var bushes = p.Volume.AddComponent<setoff>();
        bushes.boy = p.Find("/Boy");
        bushes.girl = p.Find("/Girl");

        p.Enter("boxx");
        Assert.False(p.Volume.ActiveSelf);
        // The volume is inactive by now, so the tags that would otherwise hide the boy and the
        // girl have no effect.
        p.Enter("b");
        p.Enter("g");
        Assert.True(p.Find("/Boy").ActiveSelf);
        Assert.True(p.Find("/Girl").ActiveSelf);
    }

    [Theory]
    [InlineData("b", false, true)]
    [InlineData("g", true, false)]
    [InlineData("talk", true, true)]
    public void Setoff_sends_each_child_into_the_bushes_by_their_own_tag(string tag, bool boyStays, bool girlStays)
    {
        using var p = new Prop();
        var bushes = p.Volume.AddComponent<setoff>();
        bushes.boy = p.Find("/Boy");
        bushes.girl = p.Find("/Girl");
        p.Enter(tag);
        // The third value is the volume itself: it stays active for these three tags, unlike for
        // "boxx". The "talk" row shows a tag that hides neither child.
        Assert.Equal((boyStays, girlStays, true), (p.Find("/Boy").ActiveSelf, p.Find("/Girl").ActiveSelf, p.Volume.ActiveSelf));
    }

    [Fact]
    public void Changeenv_entered_on_foot_and_then_by_car_within_half_a_second_swaps_the_park_the_same_way_twice()
    {
        using var p = new Prop();
        var gate = p.Volume.AddComponent<changeenv>();
        gate.env1 = p.Find("/OldPark");
        gate.env2 = p.Find("/NewPark");

        p.Enter("Player");
        p.Enter("PlayerVehicle");
        // The swap is delayed: the old park is still there right after both entries and gone 0.45
        // s later.
        Assert.True(p.Find("/OldPark").ActiveSelf);
        p.Rig.Seconds(0.45f);
        Assert.False(p.Find("/OldPark").ActiveSelf);
        Assert.True(p.Find("/NewPark").ActiveSelf);
        // Switched back on by hand to expose the second entry's own swap. Within the next 0.1 s
        // the old park goes off again while the new one stays on, so the second swap repeats the
        // first and does not toggle it back.
        p.Find("/OldPark").SetActive(true);
        p.Rig.Seconds(0.1f);
        Assert.False(p.Find("/OldPark").ActiveSelf);
        Assert.True(p.Find("/NewPark").ActiveSelf);
    }

    [Fact]
    public void The_ball_leans_the_player_into_a_push_while_inside_and_friends_chat_when_talk_comes_by()
    {
        using var p = new Prop();
        var ball = p.Volume.AddComponent<ballmove>();
        ball.myplayer = p.Animator("/Uncle");
        var chat = p.Volume.AddComponent<talktrigger>();
        chat.dummy = p.Animator("/Uncle");
        chat.dummy2 = p.Animator("/Friend");

        // Enter would have left the volume again before returning, and the bool has to be read
        // while the thing is still inside.
        p.Thing.Tag = "Player";
        p.Rig.Move(p.Thing, p.Volume.Transform.Position);
        Assert.True(p.Animator("/Uncle").GetBool("pushball"));
        p.Rig.Move(p.Thing, new Vector3(0, 0, 90));
        Assert.False(p.Animator("/Uncle").GetBool("pushball"));

        // Enter is enough here, because the triggers are still set after the thing has left.
        p.Enter("talk");
        Assert.True(p.Animator("/Uncle").IsTriggerSet("tak"));
        Assert.True(p.Animator("/Friend").IsTriggerSet("tak"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(90, 90f)]
    public void Rotate_turns_its_object_about_its_own_up_axis_at_its_speed(int speed, float degreesInOneSecond)
    {
        using var p = new Prop();
        var spinner = p.Volume.AddComponent<rotate>();
        spinner.speed = speed;
        p.Rig.Seconds(1f);
        var forward = Vector3.Transform(Vector3.UnitZ, p.Volume.Transform.Rotation);
        // Heading about the vertical axis, 0 at +Z and 90 at +X. A quarter turn takes forward to
        // (1, 0, 0), and Atan2(1, 0) gives 90. The margin of 2 degrees allows about 0.02 s of
        // error at speed 90.
        float turned = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.InRange(turned, degreesInOneSecond - 2f, degreesInOneSecond + 2f);
    }

    [Fact]
    public void Revolveingg_turns_its_hud_sign_two_hundred_degrees_a_second_by_default()
    {
        using var p = new Prop();
        var sign = new SceneObject("Sign");
        sign.Transform.SetParent(p.Rig.Hud.HUD!.Transform, keepWorldPose: false);
        sign.AddComponent<UiRect>();
        var spin = sign.AddComponent<revolveingg>();
        Assert.Equal(200f, spin.rotateSpeed);
        // Half a second gives 200 * 0.5 = 100 degrees. A whole second would give 200, which Atan2
        // reports as -160.
        p.Rig.Seconds(0.5f);
        var right = Vector3.Transform(Vector3.UnitX, sign.Transform.LocalRotation);
        float turned = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        Assert.InRange(turned, 98f, 102f);
    }

    [Fact]
    public void Lookat_takes_its_object_away_after_its_time_and_levelcomp_wins_when_switched_on()
    {
        using var p = new Prop();
        var balloon = new SceneObject("Balloon") { };
        // Kept inactive while the component is added and its time set, so the object first comes
        // to life with destroytime already at 2.
        balloon.SetActive(false);
        balloon.AddComponent<Lookat>().destroytime = 2;
        p.Rig.Scene.Add(balloon);
        balloon.SetActive(true);
        // 1.9 s falls just short of the 2 s set above, and the further 0.2 s makes 2.1 s, just
        // past it.
        p.Rig.Seconds(1.9f);
        Assert.False(balloon.IsDestroyed);
        p.Rig.Seconds(0.2f);
        Assert.True(balloon.IsDestroyed);

        var finale = new SceneObject("Finale");
        finale.SetActive(false);
        finale.AddComponent<levelcomp>();
        p.Rig.Scene.Add(finale);
        // Adding the inactive object to the scene does not win. The outcome changes within the
        // SetActive call below, with no frame run in between.
        Assert.Equal(LevelOutcome.None, p.Kit.Outcome);
        finale.SetActive(true);
        Assert.Equal(LevelOutcome.Success, p.Kit.Outcome);
    }
}
