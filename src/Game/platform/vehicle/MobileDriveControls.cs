using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// The driving HUD's on-screen controls: the gas, brake, left and right buttons, shown only with
/// the mobile controller type (the keyboard hint only with the keyboard type; left and right only
/// while they steer), and read by the car being driven. Steering by tilt or by the steering wheel reads the virtual axis of that name,
/// which the control publishing it registers.
/// </summary>
public sealed class MobileDriveControls : Behaviour
{
    static MobileDriveControls() => GameRuntime.RegisterInstance(() => Current = null);

    // Designer data
    public HoldButton? Gas;
    public HoldButton? Brake;
    public HoldButton? Left;
    public HoldButton? Right;
    /// <summary>The panel with the four buttons: shown with the mobile controller type.</summary>
    public SceneObject? Buttons;
    /// <summary>The list of keys: shown with the keyboard controller type.</summary>
    public SceneObject? KeyboardHint;
    public string TiltAxis = "Tilt";
    public string WheelAxis = "SteeringWheel";

    // Runtime state
    /// <summary>The enabled controls of the running level: the car reads them.</summary>
    public static MobileDriveControls? Current;
    public VehicleSettings? settings;

    public VehicleSettings Settings => settings ??= VehicleSettings.Shared;

    /// <summary>Gas forward, the brake pedal back (it brakes while rolling and reverses from a stop).</summary>
    public void Read(ref CarInput input)
    {
        input.Throttle = Held(Gas) - Held(Brake);
        var settings = Settings;
        if (settings.UseAccelerometer) input.Steer = Engine.Input.Axes.Value(TiltAxis);
        else if (settings.UseSteeringWheel) input.Steer = Engine.Input.Axes.Value(WheelAxis);
        else input.Steer = Held(Right) - Held(Left);
    }

    /// <summary>The view button: the driving camera's next mode.</summary>
    public void ChangeCamera() => Scene.FindComponent<VehicleCamera>()?.ChangeCamera();

    protected override void OnEnabled()
    {
        Current = this;
        ShowForType();
    }

    protected override void OnDisabled()
    {
        if (Current == this) Current = null;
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
    }

    private static float Held(HoldButton? button) => button != null && button.IsHeld ? 1f : 0f;
}
