using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// Publishes the virtual axis that tilt steering reads. A desktop has no tilt to read, so the
/// mouse's place across the screen stands for it (the middle is straight on, the edges full lock),
/// and a controller's stick wins while it is moved. Published only while tilt is the chosen scheme:
/// otherwise the axis rests at 0, so a mouse on its way to a button never steers.
/// </summary>
public sealed class TiltSteering : Behaviour
{
    // Designer data
    public string AxisName = "Tilt";
    /// <summary>The share of the half screen width round the middle that counts as straight on.</summary>
    public float DeadZone = 0.08f;
    /// <summary>The share of the half screen width from the middle at which the lock is full.</summary>
    public float FullLockAt = 0.8f;

    // Runtime state
    private VirtualAxis? _axis;

    public float Value => _axis?.Value ?? 0f;

    protected override void OnEnabled()
    {
        _axis = new VirtualAxis(AxisName);
        if (!Engine.Input.Axes.Register(_axis)) _axis = Engine.Input.Axes.Get(AxisName);
    }

    protected override void OnDisabled()
    {
        if (_axis == null) return;
        _axis.Update(0f);
        Engine.Input.Axes.Remove(AxisName);
        _axis = null;
    }

    protected override void OnFrame()
    {
        if (_axis == null) return;
        if (!VehicleSettings.Of(Engine).UseAccelerometer)
        {
            _axis.Update(0f);
            return;
        }
        float stick = GamepadMapping.Steer(Engine.Input.Gamepad);
        _axis.Update(stick != 0f ? stick : FromPointer(Engine.Input.Pointer.Position.X));
    }

    private float FromPointer(float x)
    {
        const float half = UiSystem.ReferenceWidth / 2f;
        float off = (x - half) / half;
        float magnitude = MathF.Abs(off);
        if (magnitude <= DeadZone) return 0f;
        float span = MathF.Max(1e-3f, FullLockAt - DeadZone);
        return MathF.Sign(off) * MathF.Min(1f, (magnitude - DeadZone) / span);
    }
}
