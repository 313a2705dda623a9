namespace Hearth.Platform.Input;

/// <summary>Everything the game reads of the player's hands in one frame.</summary>
public sealed class InputState
{
    public InputState(Action<string>? log = null) => Axes = new VirtualAxes(log ?? (_ => { }));

    public Keyboard Keyboard { get; } = new();
    public Pointer Pointer { get; } = new();
    public VirtualAxes Axes { get; }

    internal void BeginFrame()
    {
        Keyboard.BeginFrame();
        Pointer.BeginFrame();
    }
}
