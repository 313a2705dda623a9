namespace Hearth.Platform.Input;

/// <summary>Everything the game reads of the player's hands in one frame.</summary>
public sealed class InputState
{
    private readonly List<IInputSource> _sources = new();

    public InputState(Action<string>? log = null) => Axes = new VirtualAxes(log ?? (_ => { }));

    public Keyboard Keyboard { get; } = new();
    public Pointer Pointer { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public VirtualAxes Axes { get; }

    /// <summary>
    /// Kept for game code that sets it: the host's one pointer is the mouse and a touch at once,
    /// so touches always act as the mouse here.
    /// </summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    /// <summary>The device of the last press (or stick or trigger moved out of its dead zone); None until one.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Asks the source for its input at the start of every frame, after the sources added before it; adding it twice does nothing.</summary>
    public void AddSource(IInputSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>Stops asking the source; what it holds stays held until someone writes otherwise.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    internal void BeginFrame()
    {
        // The controller first, so that a source mapping its buttons sees this frame's presses.
        Gamepad.BeginFrame();
        // By index: a source may remove itself while it writes.
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.WriteInput(this);
            if (i < _sources.Count && !ReferenceEquals(_sources[i], source)) i--;
        }
        Keyboard.BeginFrame();
        Pointer.BeginFrame();
        if (Gamepad.WasUsed) LastDevice = InputDevice.Gamepad;
        else if (Keyboard.AnyWentDown) LastDevice = InputDevice.Keyboard;
        if (Pointer.WentDown) LastDevice = InputDevice.Pointer;
    }
}
