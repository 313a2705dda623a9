/*
 * Puts a character mover through small levels and checks where it ends up: against walls, over
 * ledges, up slopes, falling, through triggers and pushed by a car. Walk builds the ground, the
 * test's level and a mover with a Walker, whose OnFrame calls Move; Frames then advances the
 * engine. The car test works the other way round: nothing calls Move on the mover, and a Driver
 * moves a kinematic body each physics step while the test checks for overlap after each one.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Walks its mover each frame in a direction, with a steady fall so the mover keeps to the ground.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Direction;
        public float Speed = 3f;
        public float Fall = 5f;

        protected internal override void OnFrame() =>
            GetComponent<CharacterMover>()!.Move((Direction * Speed + new Vector3(0, -Fall, 0)) * Time.DeltaTime);
    }

    /// <summary>
    /// A mover at rest on the ground stands at height 1, so the default start needs no fall. The
    /// level and the mover both exist before the first frame.
    /// </summary>
    private static (Engine engine, CharacterMover mover) Walk(Vector3 direction, Action<Scene> level, float stepOffset = 0.3f, Vector3? start = null)
    {
        var engine = new Engine();
        CharacterMover mover = null!;
        engine.LoadScene("t", s =>
        {
            s.Ground();
            level(s);
            var o = s.CreateObject("Walker");
            o.Transform.LocalPosition = start ?? new Vector3(0, 1, 0);
            mover = o.AddComponent<CharacterMover>();
            mover.StepOffset = stepOffset;
            o.AddComponent<Walker>().Direction = direction;
        });
        return (engine, mover);
    }

    private static void Frames(Engine engine, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++) engine.Frame(1f / 60f);
    }

    /// <summary>
    /// The wall's near face is at x = 2 and the mover halts 0.5 short of it. Walking diagonally, it
    /// keeps the whole part along the wall: 3 m/s * 0.7071 * 2 s = 4.24 m.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 4.24f)]
    public void Wall_StopsTheMover_AndItSlidesAlongIt(float dx, float dz, float expectedZ)
    {
        var (engine, mover) = Walk(Vector3.Normalize(new Vector3(dx, 0, dz)),
            s => s.Box("Wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40)));

        Frames(engine, 2f);

        var p = mover.Transform.Position;
        Assert.Equal(1.5f, p.X, 2);
        Assert.Equal(expectedZ, p.Z, 1);
        Assert.Equal(1f, p.Y, 2);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, 0.3f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.6f, 0.3f, false)]
    public void Ledge_IsSteppedOnto_OnlyWithinTheStepOffset(float height, float stepOffset, bool climbs)
    {
        var (engine, mover) = Walk(Vector3.UnitX,
            s => s.Box("Step", new Vector3(5.75f, height / 2, 0), new Vector3(8.5f, height, 4)), stepOffset);

        Frames(engine, 1.5f);

        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.Equal(1f + height, p.Y, 2);
            Assert.True(p.X > 4f);
        }
        else
        {
            // Stopped with the capsule's side against the ledge, or its rounded foot against the edge.
            Assert.Equal(1f, p.Y, 2);
            // The ledge starts at x = 1.5. At 0.6 high it meets the capsule's side at 1.5 - 0.5 =
            // 1.0; at 0.2 its edge meets the rounded foot, centred 0.5 up, at 1.5 - sqrt(0.25 -
            // 0.09) = 1.1.
            Assert.InRange(p.X, 0.99f, 1.11f);
        }
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Slope_IsWalkedUp_OnlyWithinTheSlopeLimit(float degrees, bool climbs)
    {
        float a = degrees * MathF.PI / 180f;
        // A 20 m plank whose top face meets the ground at x = 2 and rises along +X.
        var (engine, mover) = Walk(Vector3.UnitX, s =>
        {
            // The centre lies 5 m up the slope from (2, 0), then half the plank's thickness back
            // along its normal, which puts the top face through that point.
            var ramp = s.Box("Ramp", new Vector3(2 + 5 * MathF.Cos(a) + 0.1f * MathF.Sin(a), 5 * MathF.Sin(a) - 0.1f * MathF.Cos(a), 0),
                new Vector3(20, 0.2f, 4));
            ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        });

        Frames(engine, 2f);

        var p = mover.Transform.Position;
        if (climbs)
        {
            // On the slope the capsule's foot stands a little off the surface: height above ground is at least the rise.
            Assert.True(p.X > 5f, $"x = {p.X}");
            Assert.True(p.Y - 1f >= (p.X - 2f) * MathF.Tan(a) - 0.05f, $"y = {p.Y} at x = {p.X}");
        }
        else
        {
            Assert.True(p.X < 2f, $"x = {p.X}");
            Assert.True(p.Y < 1.3f, $"y = {p.Y}");
        }
    }

    [Fact]
    public void FallingMover_IsGroundedOnlyOnceItLands()
    {
        // Falling 2 m at 5 m/s takes 0.4 s: after 0.2 s the mover is still near height 2, after
        // 0.7 s it has landed.
        var (engine, mover) = Walk(Vector3.Zero, _ => { }, start: new Vector3(0, 3, 0));

        Frames(engine, 0.2f);
        Assert.False(mover.IsGrounded);
        Assert.True(mover.Transform.Position.Y < 3f);

        Frames(engine, 0.5f);
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f, mover.Transform.Position.Y, 2);
    }

    [Fact]
    public void WalkingMover_RaisesTriggerEvents_OnItselfAndTheVolume()
    {
        var (engine, mover) = Walk(Vector3.UnitX, s => s.Box("Zone", new Vector3(3, 1, 0), new Vector3(1, 2, 2), trigger: true).Log());
        // The log is attached after loading but before any frame runs, so the first Enter is
        // recorded.
        var walker = mover.SceneObject.Log();
        var zone = engine.ActiveScene.Find("Zone")!.GetComponent<EventLog>()!;

        Frames(engine, 3f);

        // Stay entries repeat while the overlap lasts, so only the order of entering and leaving
        // is compared.
        Assert.Equal(new[] { "Enter Zone", "Exit Zone" }, walker.Entries.Where(e => !e.StartsWith("Stay")));
        Assert.Equal(new[] { "Enter Walker", "Exit Walker" }, zone.Entries.Where(e => !e.StartsWith("Stay")));
        Assert.True(mover.Transform.Position.X > 5f);
    }

    /// <summary>Drives a kinematic body in a straight line at a steady speed, as a scripted car does.</summary>
    private sealed class Driver : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(Transform.Position + Velocity * Time.FixedDeltaTime);
        }
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(9f, 0f)]
    [InlineData(9f, 0.8f)]
    [InlineData(20f, -0.5f)]
    public void A_body_that_drives_into_a_standing_mover_pushes_it_along_the_ground_and_never_into_it(float speed, float offCentre)
    {
        var engine = new Engine();
        CharacterMover mover = null!;
        SceneObject car = null!;
        engine.LoadScene("t", s =>
        {
            s.Ground();
            car = s.Box("Car", new Vector3(-6f, 0.7f, offCentre), new Vector3(4.3f, 1.4f, 1.9f));
            car.Body().IsKinematic = true;
            car.AddComponent<Driver>().Velocity = new Vector3(speed, 0f, 0f);
            var o = s.CreateObject("Stander");
            o.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            mover = o.AddComponent<CharacterMover>();
        });
        var box = car.GetComponent<BoxCollider>()!;

        // Long enough for 8 m of driving at each speed: the car's front starts at x = -3.85 and
        // reaches about 4.15, well past where the mover stood.
        for (int step = 0; step < 8f / speed / PhysicsKit.StepFrame; step++)
        {
            engine.Steps(1);
            var p = mover.Transform.Position;
            Assert.True(MathF.Abs(p.Y - 1f) < 0.02f, $"step {step}: the mover left the ground, y = {p.Y}");
            // Overlapping bounding boxes are not enough, since a round capsule can clear a box
            // corner; the exact shape test decides.
            Assert.False(box.WorldBounds.Intersects(mover.WorldBounds) && Overlapping(engine, mover), $"step {step}: the mover is inside the car at {p}");
        }
        // An off-centre hit may send the mover out sideways instead of ahead.
        Assert.True(mover.Transform.Position.X > 0.5f || MathF.Abs(mover.Transform.Position.Z) > 1f, "the car should have pushed the mover");
    }

    private static bool Overlapping(Engine engine, CharacterMover mover)
    {
        engine.ActiveScene.Physics.RefreshPoses();
        var car = engine.ActiveScene.Find("Car")!.GetComponent<BoxCollider>()!;
        // Up to 1 cm of depth counts as touching.
        return ShapeTests.Penetrate(mover.Shape, car.Shape, out _, out float depth) && depth > 0.01f;
    }
}
