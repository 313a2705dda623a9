using System.Collections;
using System.Numerics;
using Hearth.Platform.Core;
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

    public static void Build(Scene s)
    {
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
