using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's drivable car, on an object with a rigid body. Each physics step it fills
/// <see cref="Input"/> from the keyboard (W A S D or the arrows, Space brakes) or from the
/// on-screen controls, by the settings' controller type (the tilt and wheel schemes steer with either) — but only while it
/// <see cref="AcceptsInput"/> and its engine runs; otherwise it coasts to a stop. Arcade
/// handling: throttle up to a top speed, the opposite pedal brakes and reverses once stopped,
/// steering turns only while rolling (the other way backing up), and sideways slip dies away fast.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Below this speed the opposite pedal reverses instead of braking.</summary>
    public const float StopSpeed = 0.5f;

    // Designer data
    /// <summary>Metres per second gained each second at full throttle.</summary>
    public float Acceleration = 8f;
    public float MaxSpeed = 20f;
    public float ReverseSpeed = 5f;
    public float BrakeDeceleration = 16f;
    /// <summary>Rolling drag: metres per second lost each second with no pedal pressed.</summary>
    public float CoastDeceleration = 2.5f;
    /// <summary>Degrees per second at full lock.</summary>
    public float TurnRate = 60f;
    /// <summary>The speed from which the car turns at the full rate; slower it turns less, standing not at all.</summary>
    public float FullTurnSpeed = 4f;
    /// <summary>How fast sideways slip dies away, per second: high keeps the car on its line.</summary>
    public float Grip = 30f;

    // Runtime state
    public bool AcceptsInput;
    public bool EngineRunning;
    public Rigidbody? Body;
    /// <summary>What the driver asks for, as read in the last physics step.</summary>
    public CarInput Input;
    public VehicleSettings? settings;

    public VehicleSettings Settings => settings ??= VehicleSettings.Of(Engine);

    /// <summary>How fast the car moves: the magnitude of its body's velocity.</summary>
    public float Speed => Body != null ? Body.Velocity.Length() : 0f;

    /// <summary>Speed along the car's heading: negative while backing up.</summary>
    public float ForwardSpeed => Body != null ? Vector3.Dot(Body.Velocity, Heading) : 0f;

    /// <summary>True while someone drives it: it takes input and its engine runs.</summary>
    public bool IsDriven => AcceptsInput && EngineRunning;

    /// <summary>Reached by the message "StartEngine".</summary>
    public void StartEngine() => EngineRunning = true;

    protected override void OnCreate()
    {
        Body = GetComponent<Rigidbody>();
        // The tyres roll: Roll and Grip below are the car's whole contact with the road.
        if (Body != null) Body.Friction = 0f;
    }

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body == null || body.IsKinematic) return;
        Input = IsDriven ? ReadInput() : CarInput.None;
        var forward = Heading;
        if (forward == Vector3.Zero) return;

        const float dt = Time.FixedDeltaTime;
        var v = body.Velocity;
        float along = Vector3.Dot(v, forward);
        var side = new Vector3(v.X, 0f, v.Z) - forward * along;
        along = Roll(along, dt);
        side *= MathF.Exp(-MathF.Max(0f, Grip) * dt);
        body.Velocity = forward * along + side + new Vector3(0f, v.Y, 0f);

        // Wheels turn the car only as it rolls, so the turn fades in from a stop, and flips backing up.
        float rolling = FullTurnSpeed > 0f ? Math.Clamp(MathF.Abs(along) / FullTurnSpeed, 0f, 1f) : 1f;
        float steer = Math.Clamp(Input.Steer, -1f, 1f);
        float yaw = steer * TurnRate * (MathF.PI / 180f) * rolling * MathF.Sign(along);
        body.AngularVelocity = new Vector3(0f, yaw, 0f);
    }

    /// <summary>The car's forward direction on the ground plane.</summary>
    private Vector3 Heading
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            float length = f.Length();
            return length > 1e-5f ? f / length : Vector3.Zero;
        }
    }

    private ActivityKit? _activity;

    private CarInput ReadInput()
    {
        var input = CarInput.None;
        // Before Start OK, after the outcome and behind the pause popup nobody drives; after the outcome the car brakes to a stand.
        var kit = _activity ??= ActivityKit.Of(Scene);
        if (!kit.Playing)
        {
            input.Brake = kit.HasEnded;
            return input;
        }
        if (Settings.ControllerType == VehicleControllerType.Mobile)
        {
            MobileDriveControls.InUse(Scene)?.Read(ref input);
            return WithGamepad(input);
        }
        var keys = Engine.Input.Keyboard;
        input.Throttle = Pressed(keys, Key.W, Key.Up) - Pressed(keys, Key.S, Key.Down);
        input.Steer = Pressed(keys, Key.D, Key.Right) - Pressed(keys, Key.A, Key.Left);
        // Tilt and the wheel steer on a desktop too; the keys still work the pedals.
        if (!Settings.SteersWithButtons && MobileDriveControls.InUse(Scene) is { } controls) input.Steer = controls.SchemeSteer();
        input.Brake = keys.IsHeld(Key.Space);
        return WithGamepad(input);
    }

    /// <summary>A controller's stick and triggers win over keys and pedals while they are moved.</summary>
    private CarInput WithGamepad(CarInput input)
    {
        var pad = Engine.Input.Gamepad;
        float steer = GamepadMapping.Steer(pad), throttle = GamepadMapping.Throttle(pad);
        if (steer != 0f) input.Steer = steer;
        if (throttle != 0f) input.Throttle = throttle;
        return input;
    }

    private static float Pressed(Keyboard keys, Key a, Key b) => keys.IsHeld(a) || keys.IsHeld(b) ? 1f : 0f;

    /// <summary>The new speed along the heading after one step of pedals, brake and rolling drag.</summary>
    private float Roll(float along, float dt)
    {
        float throttle = Math.Clamp(Input.Throttle, -1f, 1f);
        bool braking = Input.Brake;
        if (throttle != 0f && MathF.Abs(along) > StopSpeed && MathF.Sign(throttle) != MathF.Sign(along))
        {
            braking = true;
            throttle = 0f;
        }
        if (braking) return Toward(along, 0f, BrakeDeceleration * dt);
        if (throttle == 0f) return Toward(along, 0f, CoastDeceleration * dt);
        float top = throttle > 0f ? MaxSpeed : -ReverseSpeed;
        // Past the top speed (pushed, or going downhill) the pedal adds nothing and drag takes over.
        if (throttle > 0f ? along >= top : along <= top) return Toward(along, top, CoastDeceleration * dt);
        float next = along + throttle * Acceleration * dt;
        return throttle > 0f ? MathF.Min(next, top) : MathF.Max(next, top);
    }

    private static float Toward(float value, float target, float step) =>
        value > target ? MathF.Max(target, value - step) : MathF.Min(target, value + step);
}
