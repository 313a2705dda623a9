namespace Hearth.Platform.Input;

/// <summary>Everything the game reads of the player's hands in one frame.</summary>
public sealed class InputState
{
    private readonly List<IInputSource> _sources = new();

    public InputState(Action<string>? log = null) => Axes = new VirtualAxes(log ?? (_ => { }));

    public Keyboard Keyboard { get; } = new();
    public Pointer Pointer { get; } = new();
    public VirtualAxes Axes { get; }

    /// <summary>Asks the source for its input at the start of every frame, after the sources added before it; adding it twice does nothing.</summary>
    public void AddSource(IInputSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>Stops asking the source; what it holds stays held until someone writes otherwise.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    internal void BeginFrame()
    {
        // By index: a source may remove itself while it writes.
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.WriteInput(this);
            if (i < _sources.Count && !ReferenceEquals(_sources[i], source)) i--;
        }
        Keyboard.BeginFrame();
        Pointer.BeginFrame();
    }
}
