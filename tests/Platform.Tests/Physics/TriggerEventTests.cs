/*
 * Checks which enter, stay and exit events trigger volumes and bodies raise, who hears them and in
 * which step. The tests place overlapping or approaching shapes, let EventLog components write
 * down what they hear, and compare the lists after a counted number of 0.02 s steps. Between steps
 * some of them move, disable, reparent or destroy objects, and small behaviours at the end of the
 * class do such things from inside a handler. Start positions and speeds are chosen so that the
 * step of each contact can be worked out by hand.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>A ball body at x = -3.05 crossing a 2 m trigger box at the origin at 5 m/s, 0.1 m a step.</summary>
    private static (Engine engine, EventLog gate, EventLog ball, Rigidbody body) Crossing()
    {
        var engine = new Engine();
        EventLog gate = null!, ball = null!;
        Rigidbody body = null!;
        engine.LoadScene("t", s =>
        {
            gate = s.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Log();
            // The odd 0.05 m keeps both borders midway between two steps: the centre is at -1.55
            // after step 15 and -1.45 after step 16, while contact starts at -1.5. Rounding can't
            // shift an event to another step.
            var b = s.Ball("Ball", new Vector3(-3.05f, 0, 0), 0.5f);
            body = b.Body(new Vector3(5, 0, 0));
            ball = b.Log();
        });
        return (engine, gate, ball, body);
    }

    [Fact]
    public void BodyCrossingVolume_EntersOnceStaysEachStepAndExitsOnce()
    {
        var (engine, gate, ball, _) = Crossing();

        engine.Steps(15);
        Assert.Empty(ball.Entries);
        engine.Steps(1);
        Assert.Equal(new[] { "Enter Gate" }, ball.Entries);

        engine.Steps(40);
        // The front reaches x = -1 at step 16, the back leaves x = 1 at step 46: 29 steps in between.
        var expected = new[] { "Enter Gate" }.Concat(Enumerable.Repeat("Stay Gate", 29)).Append("Exit Gate");
        Assert.Equal(expected, ball.Entries);
        // Both sides must hear the same events in the same order, each naming the other.
        Assert.Equal(expected.Select(e => e.Replace("Gate", "Ball")), gate.Entries);
        // The argument of a handler is the other side's collider, so the gate receives the sphere
        // and the ball receives the box.
        Assert.All(gate.Others, o => Assert.IsType<SphereCollider>(o));
        Assert.All(ball.Others, o => Assert.IsType<BoxCollider>(o));
    }

    [Fact]
    public void TimeScaleZero_FreezesMovementAndEvents_AndScaleOneResumesThem()
    {
        var (engine, gate, ball, body) = Crossing();
        engine.Steps(20);
        // Enter came at step 16 and stays at steps 17 to 20, which makes five entries.
        Assert.Equal(5, ball.Entries.Count);
        var inside = body.Transform.Position;

        engine.Time.TimeScale = 0;
        // A whole second of frames passes, but with a time scale of 0 no physics step may run, so
        // not even stays are added.
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        Assert.Equal(inside, body.Transform.Position);
        Assert.Equal(5, ball.Entries.Count);
        Assert.Equal(5, gate.Entries.Count);

        engine.Time.TimeScale = 1;
        engine.Steps(1);
        Assert.Equal("Stay Gate", ball.Entries[^1]);
        Assert.True(body.Transform.Position.X > inside.X);
        engine.Steps(40);
        Assert.Equal(1, ball.Count("Enter"));
        // The same 29 stays as in an unbroken crossing show that the pause neither lost nor
        // repeated a step.
        Assert.Equal(29, ball.Count("Stay"));
        Assert.Equal(1, ball.Count("Exit"));
    }

    [Fact]
    public void ColliderOnChildOfBody_ReachesChild_Body_AndTrigger_EvenDisabledBehaviours()
    {
        var engine = new Engine();
        EventLog gate = null!, quiet = null!, car = null!, hull = null!;
        Collider hullBox = null!, gateBox = null!;
        engine.LoadScene("t", s =>
        {
            var g = s.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            gate = g.Log();
            quiet = g.Log();
            // Disabling a behaviour doesn't stop its trigger events; the log must match that of
            // its enabled neighbour.
            quiet.Enabled = false;
            gateBox = g.GetComponent<BoxCollider>()!;
            var c = s.CreateObject("Car");
            c.Transform.LocalPosition = new Vector3(-3, 0, 0);
            // The body sits on the parent and the collider on the child. At 0.2 m a step the
            // hull's front goes from x = -2.5 past the gate's face at -1 in step 8, within the ten
            // steps run below.
            c.Body(new Vector3(10, 0, 0));
            car = c.Log();
            var h = s.Box("Hull", new Vector3(0, 0.2f, 0), new Vector3(1, 1, 1), parent: c.Transform);
            hull = h.Log();
            hullBox = h.GetComponent<BoxCollider>()!;
        });

        engine.Steps(10);

        Assert.Equal("Enter Hull", gate.Entries[0]);
        Assert.Equal(gate.Entries, quiet.Entries);
        Assert.Same(hullBox, gate.Others[0]);
        Assert.Equal("Enter Gate", hull.Entries[0]);
        // The body's object hears the same events as the object that carries the collider.
        Assert.Equal(hull.Entries, car.Entries);
        Assert.Same(gateBox, car.Others[0]);
        // A collider on a child belongs to the body found on its ancestor.
        Assert.Same(car.SceneObject.GetComponent<Rigidbody>(), hullBox.Body);
    }

    [Fact]
    public void StaticVolumes_NeverPair_EvenWhenCodeMovesOneIntoAnother()
    {
        var engine = new Engine();
        EventLog a = null!, b = null!, wall = null!, control = null!;
        SceneObject mover = null!;
        engine.LoadScene("t", s =>
        {
            a = s.Box("A", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Log();
            b = s.Ball("B", new Vector3(0.5f, 0.5f, 0), 1f, trigger: true).Log();
            wall = s.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 1)).Log();
            mover = s.Box("Mover", new Vector3(20, 0, 0), new Vector3(1, 1, 1), trigger: true);
            // The control ball is the only object with a body. It overlaps A and B from the start
            // and later the mover, so its entries prove that the volumes do work and that silence
            // among the others comes from their having no body.
            var c = s.Ball("Control", new Vector3(0, 0, 0.5f), 0.3f);
            c.Body();
            control = c.Log();
        });

        engine.Steps(3);
        // Setting a transform doesn't make a volume count as moving: the mover now overlaps A and
        // B but may pair only with the control ball.
        mover.Transform.Position = new Vector3(0.2f, 0, 0);
        engine.Steps(3);

        Assert.DoesNotContain(a.Entries, e => !e.EndsWith("Control"));
        Assert.DoesNotContain(b.Entries, e => !e.EndsWith("Control"));
        Assert.Empty(wall.Entries);
        Assert.Contains("Enter A", control.Entries);
        Assert.Contains("Enter Mover", control.Entries);
    }

    [Fact]
    public void HandlerDestroyingTheTriggersObject_LeavesTheStepWhole_AndNoExitFollows()
    {
        var engine = new Engine();
        EventLog ball = null!, flag = null!;
        SceneObject coin = null!;
        engine.LoadScene("t", s =>
        {
            coin = s.Ball("Coin", Vector3.Zero, 0.5f, trigger: true);
            // The destroyer is added before the log, so the log's entry shows that a later
            // component on the same object still hears the event after the destroy call.
            coin.AddComponent<DestroySelfOnEnter>();
            coin.Log();
            flag = s.Box("Flag", Vector3.Zero, new Vector3(1, 1, 1), trigger: true).Log();
            // The first step takes the ball from -0.85 to -0.75. Coin contact begins at -0.8 and
            // flag contact also at -0.8, so both enters fall in the same step, one of them with
            // its object being destroyed.
            var b = s.Ball("Ball", new Vector3(-0.85f, 0, 0), 0.3f);
            b.Body(new Vector3(5, 0, 0));
            ball = b.Log();
        });

        engine.Steps(1);
        Assert.True(coin.IsDestroyed);
        // The entries are sorted because the test doesn't rely on which pair is reported first.
        Assert.Equal(new[] { "Enter Coin", "Enter Flag" }, ball.Entries.Order());
        Assert.Equal(new[] { "Enter Ball" }, coin.GetComponent<EventLog>()!.Entries);
        Assert.Equal(new[] { "Enter Ball" }, flag.Entries);

        engine.Steps(20);
        Assert.DoesNotContain(ball.Entries, e => e.EndsWith("Coin") && !e.StartsWith("Enter"));
        // After 21 steps the ball is at x = 1.25, clear of the flag, so the one exit is the flag's
        // and the coin's pair has ended without any.
        Assert.Equal(1, ball.Count("Exit"));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void ObjectSwitchedOffByAnEarlierHandler_HearsNothingMoreThatStep_AndItsPairsEndWithoutExit()
    {
        var engine = new Engine();
        var journal = new List<string>();
        SceneObject ball = null!;
        EventLog left = null!, right = null!;
        engine.LoadScene("t", s =>
        {
            var l = s.Box("Left", new Vector3(-0.4f, 0, 0), new Vector3(1, 1, 1), trigger: true);
            // It must come before the log on the same object, so that the ball is already off when
            // the left log writes its own enter.
            l.AddComponent<SwitchOffOtherOnEnter>().Journal = journal;
            left = l.Log(journal);
            right = s.Box("Right", new Vector3(0.4f, 0, 0), new Vector3(1, 1, 1), trigger: true).Log(journal);
            ball = s.Ball("Ball", Vector3.Zero, 0.3f);
            ball.Body();
            ball.Log(journal);
        });

        engine.Steps(1);
        int off = journal.IndexOf("switched off Ball");
        // IndexOf gives -1 when the mark is missing, and Skip would then search the whole journal,
        // so its presence is checked first.
        Assert.True(off >= 0);
        Assert.DoesNotContain(journal.Skip(off), e => e.StartsWith("Ball:"));
        // Only the switched-off object goes quiet; the other side of a pair found in this step is
        // still told.
        Assert.Contains("Right: Enter Ball", journal);

        engine.Steps(5);
        Assert.DoesNotContain(journal, e => e.Contains("Exit") || e.Contains("Stay"));

        ball.SetActive(true);
        engine.Steps(1);
        // Switching off ended both pairs, so coming back counts as a new enter. The left handler
        // switches the ball off again here, and the logs on the volumes still get their second
        // enter.
        Assert.Equal(2, left.Count("Enter"));
        Assert.Equal(2, right.Count("Enter"));
    }

    [Fact]
    public void DisabledCollider_DropsItsPairSilently_AndEnablingItEntersAfresh()
    {
        var (engine, gate, ball, body) = Crossing();
        // At 0.02 m a step the ball is at x = -1.05 after 100 steps and stays inside the gate to
        // the end of the test, so an exit could come only from the disabling.
        body.Velocity = new Vector3(1, 0, 0);
        engine.Steps(100);
        Assert.Equal(1, ball.Count("Enter"));
        var box = gate.SceneObject.GetComponent<BoxCollider>()!;

        box.Enabled = false;
        engine.Steps(3);
        Assert.Equal(0, ball.Count("Exit"));
        int stays = ball.Count("Stay");

        box.Enabled = true;
        engine.Steps(1);
        Assert.Equal(2, ball.Count("Enter"));
        // The step that brings the collider back raises an enter and no stay.
        Assert.Equal(stays, ball.Count("Stay"));
        Assert.Equal(0, gate.Count("Exit"));
    }

    [Fact]
    public void ThrowingHandler_IsReportedWithItsPath_AndTheOthersStillHear()
    {
        var engine = new Engine();
        EventLog after = null!, ball = null!;
        engine.LoadScene("t", s =>
        {
            var gate = s.Box("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            // The thrower stands before the log, so the log hears the event only if the exception
            // is caught for each handler separately.
            gate.AddComponent<ThrowOnEnter>();
            after = gate.Log();
            var b = s.Ball("Ball", Vector3.Zero, 0.3f);
            b.Body();
            ball = b.Log();
        });

        engine.Steps(2);

        // Two steps give one exception because the thrower handles only the enter, not the stay of
        // the second step.
        Assert.Single(engine.Exceptions);
        Assert.Contains(engine.Log.Lines, l => l.Contains("/Gate") && l.Contains("ThrowOnEnter.OnTriggerEnter"));
        Assert.Equal(new[] { "Enter Ball", "Stay Ball" }, after.Entries);
        Assert.Equal(new[] { "Enter Gate", "Stay Gate" }, ball.Entries);
    }

    /// <summary>
    /// A static trigger "Zone" and a static solid "Rock" overlap from the start, which raises nothing;
    /// a ball body sits 5 m away. Each change below, made by code between steps, must be seen at the next step.
    /// </summary>
    [Theory]
    [InlineData("resize zone", "Ball")]
    [InlineData("move zone's parent", "Ball")]
    [InlineData("put zone under a body", "Rock")]
    [InlineData("add a body to zone", "Rock")]
    [InlineData("move zone", "Ball")]
    [InlineData("put zone under a still object, a step later move that", "Ball")]
    public void ChangeMadeByCode_IsSeenAtTheNextStep(string change, string expectedOther)
    {
        var engine = new Engine();
        EventLog zone = null!;
        SceneObject holder = null!, carrier = null!;
        engine.LoadScene("t", s =>
        {
            holder = s.CreateObject("Holder");
            holder.Transform.LocalPosition = new Vector3(5, 0, 0);
            zone = s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true, parent: holder.Transform).Log();
            s.Box("Rock", new Vector3(5.5f, 0, 0), Vector3.One);
            s.Ball("Ball", Vector3.Zero, 0.5f).Body();
            carrier = s.CreateObject("Carrier");
            // The carrier has a body but no collider, so it raises nothing itself and only makes
            // what is put under it count as moving.
            carrier.Body();
        });
        engine.Steps(3);
        Assert.Empty(zone.Entries);

        switch (change)
        {
            // Twelve metres around x = 5 reach from -1 to 11 and so take in the ball. The rock is
            // still overlapped too but stays silent, since neither has a body.
            case "resize zone": zone.SceneObject.GetComponent<BoxCollider>()!.Size = new Vector3(12, 1, 1); break;
            case "move zone's parent": holder.Transform.Position = new Vector3(0.5f, 0, 0); break;
            // Reparenting keeps the world position, so the zone stays at x = 5 over the rock.
            // Having gained a body above it, it now pairs with the static rock.
            case "put zone under a body": zone.Transform.SetParent(carrier.Transform); break;
            case "move zone": zone.Transform.Position = new Vector3(0.5f, 0, 0); break;
            case "put zone under a still object, a step later move that":
                var still = engine.ActiveScene.CreateObject("Still");
                still.Transform.Position = new Vector3(5, 0, 0);
                zone.Transform.SetParent(still.Transform);
                // This step lets physics take up the new parent first, so the move that follows
                // tests whether the zone is still tracked through an ancestor it gained after
                // loading.
                engine.Steps(1);
                still.Transform.Position = new Vector3(0.5f, 0, 0);
                break;
            // Here the zone gets a body of its own and, without moving, starts to pair with the
            // rock.
            default: zone.SceneObject.Body(); break;
        }
        engine.Steps(1);

        Assert.Equal(new[] { "Enter " + expectedOther }, zone.Entries);
    }

    private sealed class DestroySelfOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => Scene.Destroy(SceneObject);
    }

    private sealed class SwitchOffOtherOnEnter : Behaviour
    {
        /// <summary>
        /// Must be set before the first contact, as the handler writes to it without a check.
        /// </summary>
        public List<string> Journal = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            other.SceneObject.SetActive(false);
            Journal.Add("switched off " + other.Name);
        }
    }

    private sealed class ThrowOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken prop");
    }
}
