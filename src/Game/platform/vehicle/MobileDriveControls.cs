using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// The driving HUD's on-screen controls: the gas, brake, left and right buttons, shown only with
/// the mobile controller type (the keyboard hint only with the keyboard type; left and right only
/// while they steer), and read by the car being driven. Steering by tilt or by the steering wheel
/// reads the virtual axis of that name, which <see cref="TiltSteering"/> and <see cref="SteeringWheel"/>
/// publish; the wheel and the tilt hint show only while their scheme is chosen, whatever the controller type.
/// </summary>
public sealed class MobileDriveControls : Behaviour
{
    // Designer data
    public HoldButton? Gas;
    public HoldButton? Brake;
    public HoldButton? Left;
    public HoldButton? Right;
    /// <summary>The panel with the four buttons: shown with the mobile controller type.</summary>
    public SceneObject? Buttons;
    /// <summary>The list of keys: shown with the keyboard controller type.</summary>
    public SceneObject? KeyboardHint;
    /// <summary>The on-screen steering wheel: shown while it steers.</summary>
    public SceneObject? Wheel;
    /// <summary>What tells the player how tilt steers here: shown while it steers.</summary>
    public SceneObject? TiltHint;
    public string TiltAxis = "Tilt";
    public string WheelAxis = "SteeringWheel";

    // Runtime state
    public VehicleSettings? settings;

    /// <summary>The enabled controls of the scene's running level, which the car reads; null when none are on.</summary>
    public static MobileDriveControls? InUse(Scene scene) => scene.Services.Get<InUseSlot>()?.Controls;

    public VehicleSettings Settings => settings ??= VehicleSettings.Of(Engine);

    /// <summary>Gas forward, the brake pedal back (it brakes while rolling and reverses from a stop).</summary>
    public void Read(ref CarInput input)
    {
        input.Throttle = Held(Gas) - Held(Brake);
        input.Steer = Settings.SteersWithButtons ? Held(Right) - Held(Left) : SchemeSteer();
    }

    /// <summary>The steer of the tilt or the wheel scheme, whichever is chosen; 0 with the buttons.</summary>
    public float SchemeSteer()
    {
        var settings = Settings;
        if (settings.UseAccelerometer) return Engine.Input.Axes.Value(TiltAxis);
        if (settings.UseSteeringWheel) return Engine.Input.Axes.Value(WheelAxis);
        return 0f;
    }

    /// <summary>The view button: the driving camera's next mode.</summary>
    public void ChangeCamera() => Scene.FindComponent<VehicleCamera>()?.ChangeCamera();

    protected override void OnEnabled()
    {
        Scene.Services.GetOrAdd(static () => new InUseSlot()).Controls = this;
        ShowForType();
    }

    protected override void OnDisabled()
    {
        var slot = Scene.Services.Get<InUseSlot>();
        if (slot != null && slot.Controls == this) slot.Controls = null;
    }

    protected override void OnFrame() => ShowForType();

    private void ShowForType()
    {
        bool mobile = Settings.ControllerType == VehicleControllerType.Mobile;
        Buttons?.SetActive(mobile);
        KeyboardHint?.SetActive(!mobile);
        bool buttonsSteer = Settings.SteersWithButtons;
        Left?.SceneObject.SetActive(buttonsSteer);
        Right?.SceneObject.SetActive(buttonsSteer);
        Wheel?.SetActive(Settings.UseSteeringWheel && !Settings.UseAccelerometer);
        TiltHint?.SetActive(Settings.UseAccelerometer);
    }

    private static float Held(HoldButton? button) => button != null && button.IsHeld ? 1f : 0f;

    /// <summary>The scene's record of the controls switched on last.</summary>
    private sealed class InUseSlot
    {
        public MobileDriveControls? Controls;
    }
}
