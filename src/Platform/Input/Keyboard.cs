namespace Hearth.Platform.Input;

/// <summary>
/// Key states as the game sees them during a frame. The host (or a test) writes what is held;
/// at the start of each frame that becomes this frame's state, and down/up are the changes.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _next = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly bool[] _pressedSinceLastFrame = new bool[KeyCount];

    /// <summary>Writes the held state for the coming frame. A press and release between two frames still counts as one press.</summary>
    public void Set(Key key, bool held)
    {
        _next[(int)key] = held;
        if (held) _pressedSinceLastFrame[(int)key] = true;
    }

    public void Press(Key key) => Set(key, true);
    public void Release(Key key) => Set(key, false);

    /// <summary>A press and release in one: the key is seen held for the coming frame only (a mapped button, a host's queued press).</summary>
    public void Tap(Key key) => _pressedSinceLastFrame[(int)key] = true;

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyWentDown { get; private set; }

    public void ReleaseAll() => Array.Clear(_next);

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WentDown(Key key) => _held[(int)key] && !_previous[(int)key];
    public bool WentUp(Key key) => !_held[(int)key] && _previous[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_held, _previous, KeyCount);
        bool any = false;
        for (int i = 0; i < KeyCount; i++)
        {
            // A tap shorter than a frame is seen as held for one frame.
            _held[i] = _next[i] || (_pressedSinceLastFrame[i] && !_previous[i]);
            _pressedSinceLastFrame[i] = false;
            any |= _held[i] && !_previous[i];
        }
        AnyWentDown = any;
    }
}
