using System.Collections;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Bench;

/// <summary>
/// 1,000 objects with a per-frame behaviour each, 200 trigger volumes with bodies moving through
/// them and 50 running timed sequences, stepped headless at 1/60 s.
/// </summary>
internal static class SyntheticScene
{
    public sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        protected internal override void OnFrame() =>
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime * 0.01745f));
    }

    public sealed class Pulser : Behaviour
    {
        public float Period = 0.25f;
        public int Pulses;
        private WaitSeconds? _wait;

        protected internal override void OnStart()
        {
            _wait = new WaitSeconds(Period);
            StartSequence(Pulse());
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return _wait;
                Pulses++;
            }
        }
    }

    /// <summary>Slides back and forth along a row of volumes, as a car drives through checkpoints.</summary>
    public sealed class Shuttle : Behaviour
    {
        public float Speed = 6f;
        public float Span = 48f;
        private Rigidbody? _body;
        private float _x;
        private float _direction = 1f;

        protected internal override void OnCreate() => _body = GetComponent<Rigidbody>();

        protected internal override void OnPhysicsStep()
        {
            _x += _direction * Speed * Time.FixedDeltaTime;
            if (_x > Span || _x < 0) _direction = -_direction;
            var p = Transform.Position;
            _body!.MovePosition(new Vector3(_x, p.Y, p.Z));
        }
    }

    /// <summary>A trigger volume that counts what passes through it.</summary>
    public sealed class Gate : Behaviour
    {
        public int Entered, Stayed, Left;
        protected internal override void OnTriggerEnter(Collider other) => Entered++;
        protected internal override void OnTriggerStay(Collider other) => Stayed++;
        protected internal override void OnTriggerExit(Collider other) => Left++;
    }

    public static void Build(Scene s)
    {
        var gates = s.CreateObject("Gates");
        for (int i = 0; i < 200; i++)
        {
            var g = s.CreateObject("Gate" + i, gates.Transform);
            g.Transform.LocalPosition = new Vector3(i % 20 * 2.5f, 0, i / 20 * 5f);
            var box = g.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f, 3, 3);
            box.IsTrigger = true;
            g.AddComponent<Gate>();
        }
        var shuttles = s.CreateObject("Shuttles");
        for (int i = 0; i < 20; i++)
        {
            var b = s.CreateObject("Shuttle" + i, shuttles.Transform);
            b.Transform.LocalPosition = new Vector3(i * 2.4f, 0, i % 10 * 5f);
            b.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = b.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            b.AddComponent<Shuttle>().Speed = 4f + i % 5;
        }

        var world = s.CreateObject("World");
        for (int i = 0; i < 1000; i++)
        {
            var o = s.CreateObject("Spinner" + i, world.Transform);
            o.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Spinner>().Speed = 10 + i % 50;
        }
        for (int i = 0; i < 50; i++)
            s.CreateObject("Pulser" + i, world.Transform).AddComponent<Pulser>().Period = 0.1f + i * 0.01f;
    }

    public static void Run()
    {
        var engine = new Engine();
        engine.LoadScene("synthetic", Build);
        var stats = Figures.Measure(() => engine.Frame(1f / 60f), warmup: 2000, frames: 10_000);
        Figures.Print("frame_us_median", stats.MedianUs, "us");
        Figures.Print("frame_us_p99", stats.P99Us, "us");
        Figures.Print("alloc_bytes_per_frame", stats.AllocatedBytesPerFrame, "B");
        Figures.Print("gen0_collections", stats.Gen0Collections, "");
    }
}
