using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Vehicle;

/// <summary>
/// A car with gravity on a wide ground box, on a headless engine stepped at 60 frames a second.
/// The car stands at the origin facing +Z, seated and with its engine running unless told otherwise.
/// </summary>
internal sealed class DriveRig : IDisposable
{
    public DriveRig(bool acceptsInput = true, bool engineRunning = true, Action<Scene>? extra = null)
    {
        Run.Load("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

            CarObject = scene.CreateObject("Car");
            CarObject.Tag = "PlayerVehicle";
            Body = CarObject.AddComponent<Rigidbody>();
            Body.Mass = 1200f;
            var box = CarObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.9f, 1.4f, 4.3f);
            box.Center = new Vector3(0f, 0.7f, 0f);
            Car = CarObject.AddComponent<CarController>();
            Car.Acceleration = 6f;
            Car.MaxSpeed = 14f;
            Car.TurnRate = 55f;
            Car.settings = Settings;
            extra?.Invoke(scene);
        });
        Car.AcceptsInput = acceptsInput;
        Car.EngineRunning = engineRunning;
    }

    public Harness Run { get; } = new();
    public VehicleSettings Settings { get; } = new();
    public SceneObject CarObject { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public CarController Car { get; private set; } = null!;

    /// <summary>The car's heading in degrees about the vertical axis (0 = +Z, 90 = +X).</summary>
    public float Yaw => MathF.Atan2(CarObject.Transform.Forward.X, CarObject.Transform.Forward.Z) * 180f / MathF.PI;

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys) Run.Hold(key);
    }

    public void ReleaseAll() => Run.Engine.Input.Keyboard.ReleaseAll();

    /// <summary>Holds the keys for some seconds and returns the highest speed along the heading (either way) seen on the way.</summary>
    public float Drive(float seconds, params Key[] keys)
    {
        Hold(keys);
        float top = 0f;
        int frames = (int)MathF.Ceiling(seconds / Run.Step);
        for (int i = 0; i < frames; i++)
        {
            Run.Frame();
            top = MathF.Max(top, MathF.Abs(Car.ForwardSpeed));
        }
        ReleaseAll();
        return top;
    }

    /// <summary>Seconds until the car stands (below 0.05 m/s), or the limit.</summary>
    public float SecondsToStop(float limit = 20f)
    {
        float t = 0f;
        while (Car.Speed >= 0.05f && t < limit)
        {
            Run.Frame();
            t += Run.Step;
        }
        return t;
    }

    public void Dispose() => Run.Dispose();
}
