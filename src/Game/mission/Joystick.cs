using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// The on-screen movement stick, on its knob: a drag moves the knob up to
/// <see cref="MovementRange"/> pixels from rest and publishes the offset as two virtual axes in
/// −1..1; a release (or <see cref="abc"/>) brings it back. Screen positions here grow downward,
/// so a drag upward is a negative y on screen and a positive vertical value.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    // Designer data
    public bool domove;
    public int MovementRange = 100;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontall";
    public string verticalAxisName = "Verticall";

    // Runtime state
    public Vector3 m_StartPos;
    public bool m_UseX;
    public bool m_UseY;
    public VirtualAxis? m_HorizontalVirtualAxis;
    public VirtualAxis? m_VerticalVirtualAxis;

    protected override void OnEnabled()
    {
        m_UseX = axesToUse == AxisOption.Both || axesToUse == AxisOption.OnlyHorizontal;
        m_UseY = axesToUse == AxisOption.Both || axesToUse == AxisOption.OnlyVertical;
        var axes = Engine.Input.Axes;
        if (m_UseX)
        {
            m_HorizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
            axes.Register(m_HorizontalVirtualAxis);
        }
        if (m_UseY)
        {
            m_VerticalVirtualAxis = new VirtualAxis(verticalAxisName);
            axes.Register(m_VerticalVirtualAxis);
        }
    }

    protected override void OnCreate() => m_StartPos = Transform.Position;

    protected override void OnDisabled()
    {
        var axes = Engine.Input.Axes;
        if (m_UseX) axes.Remove(horizontalAxisName);
        if (m_UseY) axes.Remove(verticalAxisName);
    }

    public void OnPointerDown(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        if (domove) return;
        var offset = Vector3.Zero;
        if (m_UseX)
        {
            int dx = (int)(data.Position.X - m_StartPos.X);
            offset.X = Math.Clamp(dx, -MovementRange, MovementRange);
        }
        if (m_UseY)
        {
            int up = (int)(m_StartPos.Y - data.Position.Y);
            offset.Y = -Math.Clamp(up, -MovementRange, MovementRange);
        }
        Transform.Position = m_StartPos + offset;
        UpdateVirtualAxes(Transform.Position);
    }

    public void OnPointerUp(PointerEventData data) => Recentre();

    /// <summary>Brings the knob back to rest and both axes to 0, as a release does.</summary>
    public void abc() => Recentre();

    private void Recentre()
    {
        Transform.Position = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    private void UpdateVirtualAxes(Vector3 value)
    {
        var delta = m_StartPos - value;
        delta.X = -delta.X;
        delta /= MovementRange;
        if (m_UseX) m_HorizontalVirtualAxis?.Update(delta.X);
        if (m_UseY) m_VerticalVirtualAxis?.Update(delta.Y);
    }
}
