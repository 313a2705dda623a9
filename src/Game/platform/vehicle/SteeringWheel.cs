using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The on-screen steering wheel: pressed anywhere on it and dragged round its middle, it turns by
/// the angle the pointer swept (clockwise is right), up to <see cref="MaxAngle"/> either way, and
/// publishes the turn as the virtual axis that wheel steering reads (−1 to 1). Let go, it turns
/// back to straight on by itself. Its <see cref="Marker"/> rides the rim to show the turn.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Designer data
    public string AxisName = "SteeringWheel";
    /// <summary>Degrees of turn for full lock.</summary>
    public float MaxAngle = 120f;
    /// <summary>Degrees a second it turns back once let go.</summary>
    public float ReturnSpeed = 360f;
    /// <summary>A spot on the rim, placed by its anchored position round the wheel's middle.</summary>
    public UiRect? Marker;
    public float MarkerRadius = 52f;

    // Runtime state
    public float Angle;
    private VirtualAxis? _axis;
    private bool _held;
    private float _lastPointerAngle;

    public float Value => _axis?.Value ?? 0f;

    public void OnPointerDown(PointerEventData data)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_held) return;
        float now = PointerAngle(data.Position);
        float swept = now - _lastPointerAngle;
        // The short way round: crossing the left of the middle must not read as a full turn back.
        if (swept > 180f) swept -= 360f;
        else if (swept < -180f) swept += 360f;
        _lastPointerAngle = now;
        Turn(Angle + swept);
    }

    public void OnPointerUp(PointerEventData data) => _held = false;

    protected override void OnEnabled()
    {
        _axis = new VirtualAxis(AxisName);
        if (!Engine.Input.Axes.Register(_axis)) _axis = Engine.Input.Axes.Get(AxisName);
        Turn(Angle);
    }

    protected override void OnDisabled()
    {
        _held = false;
        Turn(0f);
        if (_axis == null) return;
        Engine.Input.Axes.Remove(AxisName);
        _axis = null;
    }

    protected override void OnFrame()
    {
        if (_held || Angle == 0f) return;
        float step = ReturnSpeed * Time.UnscaledDeltaTime;
        Turn(Angle > 0f ? MathF.Max(0f, Angle - step) : MathF.Min(0f, Angle + step));
    }

    private void Turn(float angle)
    {
        float max = MathF.Max(1f, MaxAngle);
        Angle = Math.Clamp(angle, -max, max);
        _axis?.Update(Angle / max);
        if (Marker == null) return;
        float rad = Angle * (MathF.PI / 180f);
        // Anchored positions grow upward: the marker starts at the top of the rim.
        Marker.AnchoredPosition = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * MarkerRadius;
    }

    /// <summary>Degrees clockwise from the right of the wheel's middle; screen y grows downward.</summary>
    private float PointerAngle(Vector2 position)
    {
        var rect = GetComponent<UiRect>();
        var centre = rect != null ? rect.ScreenRect.Center : Vector2.Zero;
        var d = position - centre;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }
}
