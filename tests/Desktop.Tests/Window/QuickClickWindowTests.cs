using System.Numerics;
using System.Runtime.InteropServices;
using Hearth.Desktop;
using Hearth.Platform.Core;
using Hearth.Platform.UI;
using Raylib_cs;
using Xunit.Abstractions;

namespace Hearth.Desktop.Tests;

/// <summary>
/// Real clicks on a real window: the display server is asked (through its test extension) for a
/// press and a release at once, which reach the window in one poll, as a touchpad tap does.
/// Without a display or that extension these tests say so and pass without running.
/// </summary>
[Collection(DisplayCollection.Name)]
public class QuickClickWindowTests
{
    private readonly ITestOutputHelper _output;

    public QuickClickWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Clicks at a window point, press and release sent together, up to a number of times: each
    /// after the one before was counted (or, if it never is, a dozen frames later).
    /// </summary>
    private sealed class QuickClicker : Behaviour
    {
        private nint _display;
        private int _times;
        private Func<int> _counted = () => 0;
        private Func<Vector2> _at = () => Vector2.Zero;
        private int _sent, _framesSinceSent;

        public void Init(nint display, int times, Func<int> counted, Func<Vector2> at) => (_display, _times, _counted, _at) = (display, times, counted, at);

        protected override void OnFrame()
        {
            // Stops the window once every click is counted; a loaded display server may take
            // many frames to deliver one, so the run ends on the count rather than a frame number.
            if (_counted() >= _times) { Engine.App.Quit(); return; }
            if (_sent == _times) return;
            _framesSinceSent++;
            // The first click waits for the window to be up on the display: a click sent before the
            // server maps it goes to no window at all.
            if (_sent == 0 && _framesSinceSent < 60) return;
            bool previousCounted = _counted() >= _sent;
            if (_framesSinceSent < (previousCounted ? 3 : 120)) return;
            var window = Raylib.GetWindowPosition();
            var p = _at();
            XTest.FakeMotionEvent(_display, -1, (int)(window.X + p.X), (int)(window.Y + p.Y), 0);
            XTest.FakeButtonEvent(_display, 1, true, 0);
            XTest.FakeButtonEvent(_display, 1, false, 0);
            XTest.Sync(_display);
            _sent++;
            _framesSinceSent = 0;
        }
    }

    [Fact]
    public void Six_quick_clicks_on_a_button_are_six_clicks()
    {
        if (NoDisplay()) return;
        if (!XTest.TryOpen(out var display))
        {
            _output.WriteLine("Not run: the display's test extension (libXtst) is not here.");
            return;
        }
        try
        {
            using var engine = new Engine();
            int clicks = 0;
            using (var host = new WindowHost(engine, new WindowOptions { Frames = 3000, FixedStep = true, Multisample = false }))
            {
                UiRect play = null!;
                engine.LoadScene("click", s =>
                {
                    var canvas = s.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    var button = s.CreateObject("Play", canvas.Transform);
                    play = button.AddComponent<UiRect>();
                    play.SizeDelta = new Vector2(300, 100);
                    button.AddComponent<Hearth.Platform.UI.Image>();
                    button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
                    s.CreateObject("Hand").AddComponent<QuickClicker>().Init(display, 6, () => clicks, () => play.ScreenRect.Center);
                });
                host.Run();
            }
            Assert.Equal(6, clicks);
        }
        finally
        {
            XTest.Close(display);
        }
    }

    private bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        _output.WriteLine("Not run: no DISPLAY is set. Run under a display, e.g. xvfb-run -a dotnet test.");
        return true;
    }

    /// <summary>The display server's test extension, for making input as a user's hands would.</summary>
    private static class XTest
    {
        public static bool TryOpen(out nint display)
        {
            display = 0;
            if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) return false;
            try
            {
                display = XOpenDisplay(0);
                return display != 0;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }

        public static void Close(nint display) => XCloseDisplay(display);
        public static void Sync(nint display) => XSync(display, false);

        [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] private static extern int XSync(nint display, bool discard);
        [DllImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")] public static extern int FakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")] public static extern int FakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
    }
}
