using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's drivable car, on an object with a rigid body: it takes driving input from
/// the keyboard only while it <see cref="AcceptsInput"/> and its engine runs, and drives the body
/// along its heading at the physics rate.
/// </summary>
public sealed class CarController : Behaviour
{
    // Designer data
    public float Acceleration = 8f;
    public float MaxSpeed = 20f;
    /// <summary>Degrees per second at full lock.</summary>
    public float TurnRate = 60f;

    // Runtime state
    public bool AcceptsInput;
    public bool EngineRunning;
    public Rigidbody? Body;

    /// <summary>How fast the car moves: the magnitude of its body's velocity.</summary>
    public float Speed => Body != null ? Body.Velocity.Length() : 0f;

    /// <summary>Reached by the message "StartEngine".</summary>
    public void StartEngine() => EngineRunning = true;

    protected override void OnCreate() => Body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (!AcceptsInput || !EngineRunning || Body == null) return;
        var keys = Engine.Input.Keyboard;
        float throttle = (keys.IsHeld(Key.Up) || keys.IsHeld(Key.W) ? 1f : 0f) - (keys.IsHeld(Key.Down) || keys.IsHeld(Key.S) ? 1f : 0f);
        float steer = (keys.IsHeld(Key.Right) || keys.IsHeld(Key.D) ? 1f : 0f) - (keys.IsHeld(Key.Left) || keys.IsHeld(Key.A) ? 1f : 0f);
        var forward = Transform.Forward;
        var velocity = Body.Velocity;
        float along = Vector3.Dot(velocity, forward);
        // A car turns only while it rolls, and the other way round when it backs up.
        float turn = MathF.Abs(along) > 0.1f ? steer * MathF.Sign(along) * TurnRate * MathF.PI / 180f : 0f;
        Body.AngularVelocity = new Vector3(0f, turn, 0f);
        if (throttle == 0f) return;
        along = Math.Clamp(along + throttle * Acceleration * Time.FixedDeltaTime, -MaxSpeed * 0.5f, MaxSpeed);
        Body.Velocity = forward * along + new Vector3(0f, velocity.Y, 0f);
    }
}
