using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's drivable car. It carries its own motion (velocity with a drag that brakes
/// it), steps it at the physics rate, and takes driving input from the keyboard only while it
/// <see cref="AcceptsInput"/> and its engine runs.
/// </summary>
public sealed class CarController : Behaviour
{
    // Designer data
    public float Acceleration = 8f;
    public float MaxSpeed = 20f;
    /// <summary>Degrees per second at full lock.</summary>
    public float TurnRate = 60f;
    /// <summary>Slows the car by this factor per second; the game brakes a failed level's car with 10.</summary>
    public float Drag;

    // Runtime state
    public bool AcceptsInput;
    public bool EngineRunning;
    public Vector3 Velocity;

    public float Speed => Velocity.Length();

    /// <summary>Reached by the message "StartEngine".</summary>
    public void StartEngine() => EngineRunning = true;

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        if (AcceptsInput && EngineRunning) Steer(dt);
        Velocity /= 1f + MathF.Max(0f, Drag) * dt;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
    }

    private void Steer(float dt)
    {
        var keys = Engine.Input.Keyboard;
        float throttle = (keys.IsHeld(Key.Up) || keys.IsHeld(Key.W) ? 1f : 0f) - (keys.IsHeld(Key.Down) || keys.IsHeld(Key.S) ? 1f : 0f);
        float steer = (keys.IsHeld(Key.Right) || keys.IsHeld(Key.D) ? 1f : 0f) - (keys.IsHeld(Key.Left) || keys.IsHeld(Key.A) ? 1f : 0f);
        var forward = Transform.Forward;
        float along = Vector3.Dot(Velocity, forward);
        if (steer != 0f && MathF.Abs(along) > 0.1f)
            Transform.Rotate(new Vector3(0f, steer * TurnRate * dt * MathF.Sign(along), 0f));
        along = Math.Clamp(along + throttle * Acceleration * dt, -MaxSpeed * 0.5f, MaxSpeed);
        Velocity = Transform.Forward * along + new Vector3(0f, Velocity.Y, 0f);
    }
}
