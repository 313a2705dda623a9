using System.Numerics;

namespace Hearth.Platform.Input;

/// <summary>
/// The one pointer (the mouse, or a touch — they are the same here), in reference-layout
/// pixels (1280 × 720, origin top left). The host writes position and button; each frame
/// reads them with the press and release of that frame.
/// </summary>
public sealed class Pointer
{
    private Vector2 _nextPosition;
    private bool _nextDown;
    private bool _pressedSinceLastFrame;
    private bool _previousDown;

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool WentDown => IsDown && !_previousDown;
    public bool WentUp => !IsDown && _previousDown;
    public Vector2 Delta { get; private set; }

    public void MoveTo(Vector2 position) => _nextPosition = position;

    public void SetDown(bool down)
    {
        _nextDown = down;
        if (down) _pressedSinceLastFrame = true;
    }

    internal void BeginFrame()
    {
        _previousDown = IsDown;
        Delta = _nextPosition - Position;
        Position = _nextPosition;
        IsDown = _nextDown || (_pressedSinceLastFrame && !_previousDown);
        _pressedSinceLastFrame = false;
    }
}
