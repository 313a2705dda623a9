/*
 * Measures scene loading and frame cost without a window. Yaml writes the scene as text, Run saves
 * it in a temporary folder and loads it 15 times into fresh engines, and Frames steps the last of
 * those engines for times and allocations. The nested behaviours are the workload: the text names
 * them and their public fields, so renaming one means changing Yaml too.
 */
using System.Collections;
using System.Numerics;
using Hearth.Platform.Content;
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
        /// <summary>
        /// Speed is in degrees per second and 0.01745 turns it into radians: 30 at 1/60 s is half a
        /// degree a frame. Normalising stops rounding errors from building up over thousands of
        /// multiplications.
        /// </summary>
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
            // Made here and not in a field initialiser, because the scene file sets Period after
            // construction. Pulse yields this one object each time round, so a pulse allocates no
            // new wait.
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
            // The path starts at 0 whatever x the scene file gives; only Y and Z come from the
            // transform. A limit is passed by at most one step before the turn, and the next step,
            // equally long, leads back.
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

    /// <summary>The scene as a level designer would write it: a file of 1,271 objects.</summary>
    public static string Yaml()
    {
        var y = new System.Text.StringBuilder(256 * 1024);
        // Invariant culture keeps the decimal point; a decimal comma would split one coordinate
        // into two list items.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        y.Append("- name: World\n  children:\n");
        for (int i = 0; i < 1000; i++)
            y.Append(inv, $"    - name: Spinner{i}\n      position: [{i % 40}, 0, {i / 40}]\n      components:\n        Spinner: {{ Speed: {10 + i % 50} }}\n");
        for (int i = 0; i < 50; i++)
            y.Append(inv, $"    - name: Pulser{i}\n      components:\n        Pulser: {{ Period: {0.1f + i * 0.01f} }}\n");
        y.Append("- name: Gates\n  children:\n");
        // Integer division comes first, so gate 45 is at x 12.5, z 10. The ten rows are 5 apart,
        // as for the shuttles below, and a row's last gate, at 47.5, lies within Shuttle's Span of
        // 48.
        for (int i = 0; i < 200; i++)
            y.Append(inv, $"    - name: Gate{i}\n      position: [{i % 20 * 2.5f}, 0, {i / 20 * 5f}]\n      components:\n        BoxCollider: {{ Size: [1.5, 3, 3], IsTrigger: true }}\n        Gate: {{}}\n");
        y.Append("- name: Shuttles\n  children:\n");
        for (int i = 0; i < 20; i++)
            y.Append(inv, $"    - name: Shuttle{i}\n      position: [{i * 2.4f}, 0, {i % 10 * 5f}]\n      components:\n        SphereCollider: {{ Radius: 0.5 }}\n        Rigidbody: {{ IsKinematic: true, UseGravity: false }}\n        Shuttle: {{ Speed: {4 + i % 5} }}\n");
        return y.ToString();
    }

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hearth-bench-" + Environment.ProcessId, "content");
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        var file = Path.Combine(folder, "scenes", "synthetic.yaml");
        File.WriteAllText(file, Yaml());
        try
        {
            Engine engine = null!;
            // The first load pays for compiling the reader; the figure is a load as the game sees it later.
            var loads = new double[15];
            var library = new ContentLibrary(folder);
            for (int i = 0; i < loads.Length; i++)
            {
                library.ClearCache();
                engine = new Engine();
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                engine.LoadScene("synthetic", s => SceneFile.LoadInto(s, file, library));
                loads[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Loads in the game are seconds apart: give the runtime the time it takes to finish optimising the reader.
                Thread.Sleep(250);
            }
            Figures.Print("scene_load_first_ms", loads[0], "ms");
            // Sorts only the 14 later loads and leaves the first in slot 0. The median index is 1
            // + 14 / 2 = 8, the upper of the two middle values.
            Array.Sort(loads, 1, loads.Length - 1);
            Figures.Print("scene_load_ms", loads[1 + (loads.Length - 1) / 2], "ms");
            Frames(engine);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    private static void Frames(Engine engine)
    {
        // The 2,000 warm-up frames are about 33 s of scene time, more than the 24 s a shuttle at
        // the lowest speed, 4, takes to cross 48 and return.
        var stats = Figures.Measure(() => engine.Frame(1f / 60f), warmup: 2000, frames: 10_000);
        Figures.Print("frame_us_median", stats.MedianUs, "us");
        Figures.Print("frame_us_p99", stats.P99Us, "us");
        Figures.Print("alloc_bytes_per_frame", stats.AllocatedBytesPerFrame, "B");
        Figures.Print("gen0_collections", stats.Gen0Collections, "");
    }
}
