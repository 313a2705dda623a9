namespace Hearth.Platform.Input;

/// <summary>
/// The first connected game controller as the game sees it during a frame. The host (or a test)
/// writes what is held and where the axes stand; at the start of each frame that becomes this
/// frame's state, and down/up are the changes. A press and release between two frames counts as one press.
/// </summary>
public sealed class Gamepad
{
    /// <summary>How far a stick or trigger moves before it counts as used.</summary>
    public const float DeadZone = 0.25f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private readonly bool[] _next = new bool[ButtonCount];
    private readonly bool[] _pressedSinceLastFrame = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _previous = new bool[ButtonCount];
    private readonly float[] _nextAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private bool _nextConnected;

    public bool IsConnected { get; private set; }

    /// <summary>True when a button went down or a stick or trigger left its dead zone this frame.</summary>
    public bool WasUsed { get; private set; }

    public void SetConnected(bool connected) => _nextConnected = connected;

    public void Set(GamepadButton button, bool held)
    {
        _next[(int)button] = held;
        if (held) _pressedSinceLastFrame[(int)button] = true;
    }

    public void Press(GamepadButton button) => Set(button, true);
    public void Release(GamepadButton button) => Set(button, false);

    public void SetAxis(GamepadAxis axis, float value) =>
        _nextAxes[(int)axis] = axis >= GamepadAxis.LeftTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    /// <summary>Lets go of everything (the controller was unplugged).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_next);
        Array.Clear(_nextAxes);
    }

    public bool IsHeld(GamepadButton button) => _held[(int)button];
    public bool WentDown(GamepadButton button) => _held[(int)button] && !_previous[(int)button];
    public bool WentUp(GamepadButton button) => !_held[(int)button] && _previous[(int)button];

    /// <summary>The axis, or 0 inside the dead zone.</summary>
    public float Axis(GamepadAxis axis)
    {
        float v = _axes[(int)axis];
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }

    internal void BeginFrame()
    {
        IsConnected = _nextConnected;
        Array.Copy(_held, _previous, ButtonCount);
        bool used = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            _held[i] = IsConnected && (_next[i] || (_pressedSinceLastFrame[i] && !_previous[i]));
            _pressedSinceLastFrame[i] = false;
            used |= _held[i] && !_previous[i];
        }
        for (int i = 0; i < AxisCount; i++)
        {
            float before = _axes[i];
            _axes[i] = IsConnected ? _nextAxes[i] : 0f;
            used |= MathF.Abs(_axes[i]) >= DeadZone && MathF.Abs(before) < DeadZone;
        }
        WasUsed = used;
    }
}
