using System.Diagnostics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The window: opens it, runs the engine's frames in it — input in, the engine's frame, the
/// world and the canvases drawn, the sounds played — and closes it, unloading in the reverse order of loading.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private readonly SoundPlayer _sound;
    private readonly FlatShader _flat;
    private readonly WorldDrawer _world;
    private readonly DizzyPostProcess _dizzy;
    private readonly FontLoader _fonts;
    private readonly TextDrawer _text;
    private readonly CanvasDrawer _canvases;
    private readonly MinimapDrawer _minimap = new();
    private readonly Action _draw;
    private bool _saveThisFrame;
    private string? _screenshotProblem;
    private int _appliedFrameRate = int.MinValue;
    private MouseCursor _cursor = MouseCursor.Default;
    private bool _fullscreen;

    /// <summary>Opens the window; throws when no window can be made (no display).</summary>
    public WindowHost(Engine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
        Open(options);
        _sound = new SoundPlayer(engine.Audio);
        _flat = new FlatShader();
        _world = new WorldDrawer(_flat);
        _dizzy = new DizzyPostProcess();
        _fonts = new FontLoader();
        _text = new TextDrawer(_fonts);
        _canvases = new CanvasDrawer(_text, _flat);
        _draw = DrawFrame;
    }

    /// <summary>The screenshot of the last run was asked for and written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Why the screenshot was not written, where that is known.</summary>
    public string? ScreenshotProblem => _screenshotProblem;

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public void Run()
    {
        int frame = 0;
        var clock = new Stopwatch();
        while (!Raylib.WindowShouldClose() && (_options.PlaysOnAfterQuit || !_engine.App.QuitRequested))
        {
            ApplyFrameRate();
            ApplyWindowMode();
            ReadInput();
            bool last = _options.Frames is int n && frame == n - 1;
            _saveThisFrame = last && _options.ScreenshotPath != null;
            float dt = _options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
            clock.Restart();
            _engine.Frame(dt, _draw);
            _sound.Update();
            ShowCursor();
            if (_fonts.ReloadIfNeeded()) _text.Forget();
            _options.FrameTimed?.Invoke(clock.Elapsed.TotalSeconds);
            frame++;
            if (last || _options.Stop?.Invoke() == true) break;
        }
    }

    private void ApplyFrameRate()
    {
        int rate = _options.Unthrottled ? 0 : Math.Max(0, _engine.Time.TargetFrameRate);
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate);
    }

    /// <summary>
    /// Fullscreen as the game asks: a borderless window over the whole monitor, which keeps the
    /// desktop's resolution (the layout scales to it as to any window size) and switches back quickly.
    /// </summary>
    private void ApplyWindowMode()
    {
        bool wanted = _engine.App.Fullscreen;
        if (wanted == _fullscreen) return;
        _fullscreen = wanted;
        Raylib.ToggleBorderlessWindowed();
    }

    private void ReadInput()
    {
        var input = _engine.Input;
        KeyMap.Feed(input.Keyboard);
        GamepadFeed.Feed(input.Gamepad);
        var pointer = input.Pointer;
        pointer.MoveTo(Layout.ToReference(Raylib.GetMousePosition()));
        if (MouseButtonEvents.Hooked)
        {
            // Every press and release in the order they came, so a click inside one frame counts.
            while (MouseButtonEvents.TryDequeue(out bool pressed))
            {
                if (pressed) pointer.Press();
                else pointer.Release();
            }
            return;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer.Press();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pointer.Release();
        pointer.SetDown(Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>A hand over what a click would reach, the arrow elsewhere.</summary>
    private void ShowCursor()
    {
        var cursor = _engine.ActiveScene.UI.IsPointerOverClickable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (cursor == _cursor) return;
        _cursor = cursor;
        Raylib.SetMouseCursor(cursor);
    }

    private static ReferenceLayout Layout => ReferenceLayout.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void DrawFrame()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var effects = ScreenEffects.Of(_engine.ActiveScene);
        _dizzy.Begin(effects, width, height);
        _world.Draw(_engine.ActiveScene, width, height);
        _dizzy.End(effects);
        _canvases.Draw(_engine.ActiveScene, width, height);
        _minimap.Draw(_engine.ActiveScene, width, height);
        if (_engine.App.ShowFrameRate) Raylib.DrawFPS(width - 96, height - 28);
        if (_saveThisFrame) ScreenshotWritten = Screenshot.Save(_options.ScreenshotPath!, out _screenshotProblem);
        Raylib.EndDrawing();
    }

    private static void Open(WindowOptions options)
    {
        if (!DisplayProbe.IsAvailable(out var reason)) throw new InvalidOperationException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Smooth edges where they are cheap: a software rasteriser would pay four times the shading
        // and a resolve every frame. The library only ever adds window flags (its multisampling
        // hint outlives a closed window), so open plain first and reopen with it on hardware.
        OpenWindow(options, multisample: false);
        if (options.Multisample && Raylib.IsWindowReady() && !SoftwareRenderer.IsActive())
        {
            Raylib.CloseWindow();
            OpenWindow(options, multisample: true);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window could be opened on this display");
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.TryHook();
    }

    private static void OpenWindow(WindowOptions options, bool multisample)
    {
        Raylib.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
    }

    public void Dispose()
    {
        _canvases.Dispose();
        _fonts.Dispose();
        _dizzy.Dispose();
        _world.Dispose();
        _flat.Dispose();
        _sound.Dispose();
        MouseButtonEvents.Forget();
        Raylib.CloseWindow();
    }
}
