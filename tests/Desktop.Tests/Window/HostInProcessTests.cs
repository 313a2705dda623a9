/*
 * Runs WindowHost inside the test process, once directly with a scene that asks for sounds and
 * once through RenderBenchmark. The sound test lets the host finish its frames and then reads the
 * engine's audio history, queue and log, which remain after the window is closed. Both outcomes,
 * with and without a sound device, are accepted as long as those records agree.
 */
using System.Numerics;
using Hearth.Desktop;
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Xunit.Abstractions;

namespace Hearth.Desktop.Tests;

/// <summary>
/// The window host run inside the test process, one window at a time: the sound it is asked
/// for reaches the device (or the game is told there is none), and the frame-rate measurement runs.
/// </summary>
[Collection(DisplayCollection.Name)]
public class HostInProcessTests
{
    private readonly ITestOutputHelper _output;

    public HostInProcessTests(ITestOutputHelper output) => _output = output;

    private sealed class Clicker : Behaviour
    {
        public int Plays;

        protected override void OnFrame()
        {
            // The count rises on all frames but is compared before rising: frames one to three see
            // 0, 1 and 2 and play, later ones do not. Six frames thus give three requests and
            // leave three frames to hand them over.
            if (Plays++ < 3) Engine.Audio.Play(ClipLibrary.Get("Click")!, volume: 0.2f);
        }
    }

    [Fact]
    public void Sounds_asked_for_are_handed_to_the_device_or_the_game_is_told_it_has_none()
    {
        if (NoDisplay()) return;
        using var engine = new Engine();
        using (var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 180, Frames = 6, FixedStep = true, Multisample = false }))
        {
            engine.LoadScene("sound", s => s.CreateObject("Clicker").AddComponent<Clicker>());
            host.Run();
        }
        Assert.Equal(3, engine.Audio.History.Count(r => r.Kind == AudioRequestKind.Play && r.ClipName == "Click"));
        if (engine.Audio.DeviceAvailable) Assert.Equal(0, engine.Audio.PendingCount);
        else
        {
            _output.WriteLine("No sound device here: checked that the game was told so.");
            // Three sounds were asked for, yet the notice must appear once.
            Assert.Equal(1, engine.Log.Count(AudioOutput.NoDeviceLine));
        }
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void The_frame_rate_of_a_scene_can_be_measured()
    {
        if (NoDisplay()) return;
        double fps = RenderBenchmark.MedianFramesPerSecond(s =>
        {
            var camera = s.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 2, -6);
            camera.AddComponent<Camera>();
            for (int i = 0; i < 20; i++)
            {
                var box = s.CreateObject($"Box {i}");
                // Five boxes to a row: box 7 stands at x = 0, z = 1. The whole-number division is
                // what forms the rows.
                box.Transform.Position = new Vector3(i % 5 - 2, 0, i / 5);
                box.AddComponent<ShapeRenderer>();
            }
        }, frames: 8, warmup: 2, width: 320, height: 180, multisample: false);
        _output.WriteLine($"{fps:F1} frames per second");
        // Speed varies by machine, so no particular rate is demanded.
        Assert.True(fps > 0 && double.IsFinite(fps));
    }

    private bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        _output.WriteLine("Not run: no DISPLAY is set. Run under a display, e.g. xvfb-run -a dotnet test.");
        return true;
    }
}
