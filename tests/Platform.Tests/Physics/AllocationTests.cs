/*
 * Checks that frames of a settled scene allocate no managed memory while trigger events, a moving
 * character and ray queries all run. The scene holds 30 bodies, each in its own zone, and one
 * pacing walker; after a warm-up the test reads the thread's allocation counter around three
 * windows of frames. The stay counters then prove that the trigger work really took place, so an
 * idle engine cannot pass.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

public class AllocationTests
{
    private sealed class StayCounter : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>Walks back and forth inside its zone, so the mover's own path is measured too.</summary>
    private sealed class Pacer : Behaviour
    {
        private float _t;

        protected internal override void OnFrame()
        {
            _t += Time.DeltaTime;
            // The sine speed swings the walker between its start and about 4/3 m to the +X side,
            // well within the zone's 3 m half-width, and the steady fall holds it to the ground.
            var sideways = MathF.Sin(_t * 3f) * 2f * Time.DeltaTime;
            GetComponent<CharacterMover>()!.Move(new Vector3(sideways, -5f * Time.DeltaTime, 0));
        }
    }

    [Fact]
    public void SteadyFrames_AllocateNothing_WhileBodiesRestInsideTriggers()
    {
        var engine = new Engine();
        var counters = new List<StayCounter>();
        engine.LoadScene("t", s =>
        {
            s.Ground(width: 200);
            for (int i = 0; i < 30; i++)
            {
                // Six columns 5 m apart with zones 3 m wide leave 2 m gaps, so a body meets only
                // its own zone.
                var x = (i % 6) * 5f;
                var z = (i / 6) * 5f;
                s.Box($"Zone{i}", new Vector3(x, 1, z), new Vector3(3, 2, 3), trigger: true);
                var shape = i % 3;
                var body = shape switch
                {
                    0 => s.Box($"Crate{i}", new Vector3(x, 1, z), Vector3.One),
                    1 => s.Ball($"Ball{i}", new Vector3(x, 1, z), 0.5f),
                    _ => s.CreateObject($"Pill{i}").With(o =>
                    {
                        o.Transform.LocalPosition = new Vector3(x, 1, z);
                        o.AddComponent<CapsuleCollider>().Direction = Axis.X;
                    }),
                };
                body.Body(gravity: true);
                counters.Add(body.AddComponent<StayCounter>());
            }
            var walker = s.CreateObject("Walker");
            walker.Transform.LocalPosition = new Vector3(-20, 1, 0);
            walker.AddComponent<CharacterMover>();
            walker.AddComponent<Pacer>();
            counters.Add(walker.AddComponent<StayCounter>());
            s.Box("WalkerZone", new Vector3(-20, 1, 0), new Vector3(6, 2, 3), trigger: true);
        });
        var hits = new List<RaycastHit>(8);
        var world = engine.ActiveScene.Physics;
        void Frame()
        {
            engine.Frame(1f / 60f);
            world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _);
            world.RaycastAll(new Vector3(-5, 1, 0), Vector3.UnitX, 40, hits);
        }
        // Warming up lets the pools, tables and lists grow to the scene's size and the code settle.
        for (int i = 0; i < 300; i++) Frame();
        // Taken outside the measured windows, because the Sum itself may allocate.
        int staysBefore = counters.Sum(c => c.Stays);

        // Three windows of 200 frames: anything allocated per frame shows in every one of them, while
        // a one-off growth (a table resized once on a busy machine) spoils at most one.
        var windows = new long[3];
        for (int w = 0; w < windows.Length; w++)
        {
            // This counter covers the current thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Frame();
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(windows.Min() == 0, $"bytes allocated in each window of 200 frames: {string.Join(", ", windows)}");
        Assert.All(counters, c => Assert.True(c.Stays > 100, $"{c.Name} stayed {c.Stays} steps"));
        // 600 frames of 1/60 s make 10 s, which is 500 steps of 0.02 s, and the 31 counters must
        // each add one stay per step.
        Assert.Equal(31 * 500, counters.Sum(c => c.Stays) - staysBefore);
        Assert.Equal(31, world.TriggerPairCount);
    }
}
