using System.Numerics;

namespace Hearth.Platform.Input;

/// <summary>
/// The one pointer (the mouse, or a touch — they are the same here), in reference-layout
/// pixels (1280 × 720, origin top left). The host writes the position and the button's presses
/// and releases as they happened; each frame reads them with the press and release of that
/// frame. A press and release that both came between two frames are both seen in the next one
/// (<see cref="WentDown"/> and <see cref="WentUp"/> with the button no longer down), so no click is
/// lost; a second click that came in the same time waits for the frame after.
/// </summary>
public sealed class Pointer
{
    private const int EdgeCapacity = 32;
    private readonly bool[] _edges = new bool[EdgeCapacity];   // true a press, false a release, oldest at _first
    private int _first, _count;
    private Vector2 _nextPosition;
    private bool _nextDown;

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    /// <summary>The button went down since the last frame (it may have come up again since).</summary>
    public bool WentDown { get; private set; }
    /// <summary>The button came up since the last frame (it may have gone down again since).</summary>
    public bool WentUp { get; private set; }
    public Vector2 Delta { get; private set; }

    public void MoveTo(Vector2 position) => _nextPosition = position;

    /// <summary>Writes the held state; a change from the last state written counts as a press or a release.</summary>
    public void SetDown(bool down)
    {
        if (down) Press();
        else Release();
    }

    /// <summary>The button went down (an event from the host); ignored while it is already down.</summary>
    public void Press()
    {
        if (_nextDown) return;
        Queue(true);
    }

    /// <summary>The button came up (an event from the host); ignored while it is already up.</summary>
    public void Release()
    {
        if (!_nextDown) return;
        Queue(false);
    }

    private void Queue(bool press)
    {
        if (_count == EdgeCapacity) return;   // a flood of clicks within one frame: the rest are dropped
        _edges[(_first + _count) % EdgeCapacity] = press;
        _count++;
        _nextDown = press;
    }

    internal void BeginFrame()
    {
        Delta = _nextPosition - Position;
        Position = _nextPosition;
        bool down = false, up = false;
        // At most one press and one release a frame, in the order they came: each click has its frame.
        while (_count > 0)
        {
            bool press = _edges[_first];
            if (press ? down : up) break;
            if (press) down = true;
            else up = true;
            IsDown = press;
            _first = (_first + 1) % EdgeCapacity;
            _count--;
        }
        WentDown = down;
        WentUp = up;
    }
}
