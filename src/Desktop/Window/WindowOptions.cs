namespace Hearth.Desktop;

/// <summary>How the window runs: its size, how many frames, the time step and what to save at the end.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Hearth";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Smooth edges by multisampling, when the display offers it and draws in hardware.</summary>
    public bool Multisample { get; init; } = true;
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Every frame advances exactly 1/60 s, whatever the clock says.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Saved after the last frame's drawing.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Draw as fast as possible, ignoring the engine's target frame rate (for measuring).</summary>
    public bool Unthrottled { get; init; }
    /// <summary>Called after every frame with its drawing and engine time, in seconds.</summary>
    public Action<double>? FrameTimed { get; init; }
    /// <summary>Asked after every frame: true closes the window.</summary>
    public Func<bool>? Stop { get; init; }
    /// <summary>The game asking to quit leaves the window open (a long run of random input plays on).</summary>
    public bool PlaysOnAfterQuit { get; init; }
}
