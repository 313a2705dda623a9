/*
 * Runs Rigidbody scenes in a real Engine and compares where bodies end up with values worked out
 * by hand. The tests build a scene inside LoadScene with the PhysicsKit helpers, keep the bodies
 * in captured locals, advance with Steps and then read positions, velocities and logged
 * collisions. Steps runs one fixed step of 0.02 s a frame, so 50 steps are one second, and the
 * expected numbers depend on that.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("lying capsule")]
    public void DroppedBody_ComesToRestOnTheGround_WithoutSinkingOrJitter(string shape)
    {
        var engine = new Engine();
        Rigidbody body = null!;
        EventLog log = null!, ground = null!;
        engine.LoadScene("t", s =>
        {
            ground = s.Ground().Log();
            var o = s.CreateObject("Thing");
            o.Transform.LocalPosition = new Vector3(0, 3, 0);
            // The slight turn about Y keeps the shapes off the world axes without changing their
            // height, so the resting height stays 0.5.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            switch (shape)
            {
                case "box": o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4); break;
                case "sphere": o.AddComponent<SphereCollider>(); break;
                default: o.AddComponent<CapsuleCollider>().Direction = Axis.Z; break;
            }
            body = o.Body(gravity: true);
            log = o.Log();
        });

        engine.Steps(100);
        var rest = body.Transform.Position;
        float low = rest.Y, high = rest.Y;
        for (int i = 0; i < 100; i++)
        {
            // A 1/60 s frame is shorter than the 0.02 s step, so frames and steps no longer line
            // up, and the height must hold still even then.
            engine.Frame(1f / 60f);
            low = MathF.Min(low, body.Transform.Position.Y);
            high = MathF.Max(high, body.Transform.Position.Y);
        }

        Assert.Equal(0.5f, rest.Y, 3);
        Assert.True(high - low < 1e-4f, $"y ranged over {high - low}");
        Assert.Equal(0f, body.Velocity.Y, 3);
        // Single also rules out a bounce: a body that left the ground and landed again would log a
        // second collision.
        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Ground", hit.Other.Name);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // The two sides of one contact get opposite normals, each pointing towards the object that
        // hears the event: up for the body, down for the ground.
        Assert.Equal(-1f, Assert.Single(ground.Collisions).Normal.Y, 3);
    }

    /// <summary>Holds the body's speed along X each step, as a vehicle kit would.</summary>
    private sealed class Throttle : Behaviour
    {
        public float Speed = 10f;

        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            // Replacing X alone leaves Y to gravity and the ground contact, so sinking or hopping
            // at the seam can still show.
            body.Velocity = body.Velocity with { X = Speed };
        }
    }

    /// <summary>The slow case puts the car's nose 1 mm short of the seam: its first overlap with the far box is thinner than its sink into the near one.</summary>
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(-2.001f, 0.1f)]
    public void Car_DrivesAcrossTheSeamOfTwoGroundBoxes_WithoutCatchingOrSinking(float startX, float speed)
    {
        var engine = new Engine();
        Rigidbody car = null!;
        engine.LoadScene("t", s =>
        {
            s.Ground(width: 20, x: -10);
            s.Ground(width: 20, x: 10);
            var o = s.Box("Car", new Vector3(startX, 0.5f, 0), new Vector3(2, 1, 4));
            // The quarter turn lays the 4 m side along X, so the nose is 2 m ahead of the centre:
            // from -2.001 it starts at -0.001, just short of the seam at 0.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            car = o.Body(gravity: true);
            o.AddComponent<Throttle>().Speed = speed;
        });

        engine.Steps(100);

        var p = car.Transform.Position;
        // 100 steps are 2 s, so the cases end at 15 and -1.801. Any catch on the seam would leave
        // the car behind that.
        Assert.Equal(startX + speed * 2f, p.X, 3);
        Assert.Equal(0.5f, p.Y, 3);
    }

    /// <summary>Friction takes μ·g off the slide each second: from 6 m/s a body stops after v² / (2 μ g); without friction it slides on.</summary>
    [Theory]
    [InlineData(0.5f, 3.67f)]
    [InlineData(1f, 1.83f)]
    [InlineData(0f, 12f)]
    public void BodySlidingOnTheGround_LosesSpeedToFriction(float friction, float travelled)
    {
        var engine = new Engine();
        Rigidbody box = null!;
        engine.LoadScene("t", s =>
        {
            s.Ground(width: 40);
            box = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).Body(gravity: true);
            box.Friction = friction;
            box.Velocity = new Vector3(6f, 0f, 0f);
        });

        engine.Steps(100);

        // With μ = 0.5 and g = 9.81, 36 / 9.81 gives 3.67 m. The wide tolerance leaves room for
        // the difference between whole steps and the exact formula.
        Assert.Equal(travelled, box.Transform.Position.X, 0.15f);
        Assert.Equal(friction == 0f ? 6f : 0f, box.Velocity.X, 3);
        Assert.Equal(0.5f, box.Transform.Position.Y, 2);
    }

    [Fact]
    public void BodyDroppedOnAnother_StacksOnIt()
    {
        var engine = new Engine();
        Rigidbody lower = null!, upper = null!;
        engine.LoadScene("t", s =>
        {
            s.Ground();
            lower = s.Box("Lower", new Vector3(0, 0.5f, 0), Vector3.One).Body(gravity: true);
            // Set 0.2 m off centre, the upper box still rests on the lower one, at 1 + 0.5 = 1.5
            // m.
            upper = s.Box("Upper", new Vector3(0.2f, 3, 0), Vector3.One).Body(gravity: true);
        });

        engine.Steps(150);

        Assert.Equal(0.5f, lower.Transform.Position.Y, 2);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 2);
    }

    [Fact]
    public void Integration_FollowsGravityDragForcesAndImpulses_AndKinematicBodiesOnlyMoveWhenTold()
    {
        var engine = new Engine();
        Rigidbody free = null!, dragged = null!, pushed = null!, kinematic = null!;
        var scene = engine.LoadScene("t", s =>
        {
            free = s.CreateObject("Free").Body(gravity: true);
            dragged = s.CreateObject("Dragged").Body(new Vector3(10, 0, 0));
            dragged.Drag = 1;
            pushed = s.CreateObject("Pushed").Body();
            pushed.Mass = 2;
            kinematic = s.CreateObject("Kinematic").Body(new Vector3(5, 0, 0), gravity: true);
            kinematic.IsKinematic = true;
        });
        // Gravity is replaced before the first step, so the numbers below follow from 2 m/s² and
        // not from the default.
        scene.Physics.Gravity = new Vector3(0, -2, 0);
        pushed.AddImpulse(new Vector3(0, 0, 4));
        pushed.AddForce(new Vector3(100, 0, 0));

        engine.Steps(50);

        Assert.Equal(-2f, free.Velocity.Y, 4);
        // Velocity is updated before position in each step: 2 · 0.02² · (1 + 2 + … + 50) = 1.02.
        // Moving first would give 0.98.
        Assert.Equal(-1.02f, free.Transform.Position.Y, 3);
        // Drag divides the velocity by 1 + 1 · 0.02 in each step, which leaves about 3.72 of the
        // 10 m/s after 50 steps.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), dragged.Velocity.X, 3);
        // The force acted for one step: 100 N on 2 kg for 0.02 s.
        Assert.Equal(new Vector3(1, 0, 2), pushed.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);

        kinematic.MovePosition(new Vector3(0, 7, 0));
        // MovePosition just records the target; the body gets there in the next physics step.
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        engine.Steps(1);
        Assert.Equal(new Vector3(0, 7, 0), kinematic.Transform.Position);
    }

    [Fact]
    public void AngularVelocity_TurnsTheBody_AndTurnsItsColliders()
    {
        var engine = new Engine();
        Rigidbody body = null!;
        var scene = engine.LoadScene("t", s =>
        {
            var o = s.Box("Plank", Vector3.Zero, new Vector3(4, 1, 1));
            body = o.Body();
            body.AngularDrag = 0;
            body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        });

        engine.Steps(50);

        // A quarter turn a second for 50 steps carries forward from +Z to +X. Angular drag is zero
        // so that nothing slows the turn.
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 1e-3f, $"forward {body.Transform.Forward}");
        Assert.True(scene.Physics.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 10, out var hit));
        // The 4 m side now lies along Z and reaches z = 2, 3 m from the ray's start at 5. An
        // unturned collider would be hit at 4.5.
        Assert.Equal(3f, hit.Distance, 3);
    }
}
