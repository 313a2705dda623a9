using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.mission.autoplay;

/// <summary>
/// The level's car as a way to get somewhere: walk to it and get in with the sit-in button when
/// the destination wants the car, drive there holding the arrow keys' letters, and brake and get
/// out with the get-out button (or the car's enter/exit key, when the player is told to) when it does not.
/// </summary>
internal sealed class CarDriving : AutoplayModule
{
    public override PlayOrder Order => new(PlayBand.Walking);

    public override bool Play(Controls c) => false;

    public override bool Move(Controls c, Destination to)
    {
        var hud = c.Hud;
        var car = c.Level.Playervehicle;
        bool driving = c.Driving;
        if (!driving && (!to.ByCar || car == null)) return false;
        if (driving && !to.ByCar)
        {
            c.Stand();
            if (Controls.Clickable(hud.GetOutOfCar))
            {
                c.HandsOff();
                if (c.GetsOutByKey) PressExitKey(c, car);
                else c.Click(hud.GetOutOfCar!, "getting out of the car");
                return true;
            }
            Drive(c, car, to.Point, stop: true);
            c.Say("stopping the car to get out");
            return true;
        }
        if (!driving)
        {
            if (Controls.Clickable(hud.SitInCar))
            {
                c.HandsOff();
                c.Click(hud.SitInCar!, "getting into the car");
                return true;
            }
            c.WalkToward(car!.Transform.Position);
            c.Say("walking to the car");
            return true;
        }
        c.Stand();
        Drive(c, car, to.Point, stop: false);
        c.Say("driving to ", to.Name);
        return true;
    }

    /// <summary>Holds the car's enter/exit key for this frame; walking off lets it go.</summary>
    private static void PressExitKey(Controls c, SceneObject? car)
    {
        var key = car?.GetComponent<DRV_EnterExitCar>()?.Settings.EnterExitKey ?? Key.F;
        c.Key(key, true);
        c.Say("getting out of the car with its key");
    }

    private static void Drive(Controls c, SceneObject? car, Vector3 goal, bool stop)
    {
        if (car == null)
        {
            c.ReleaseKeys();
            return;
        }
        var t = car.Transform;
        var to = Flat(goal - t.Position);
        var forward = Flat(t.Forward);
        float distance = to.Length();
        float speed = car.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
        float angle = distance > 1e-3f && forward.LengthSquared() > 1e-6f ? SignedAngle(Vector3.Normalize(forward), to / distance) : 0f;
        bool ahead = MathF.Abs(angle) < 100f;
        float wanted = stop ? 0f : Math.Clamp(distance * 0.8f, 4f, 40f);
        bool brake = speed > wanted + 1f;
        c.Key(Key.W, !brake && !stop && ahead && speed < wanted);
        c.Key(Key.S, brake || (!stop && !ahead));
        float steer = ahead ? angle : -angle;
        c.Key(Key.D, !stop && steer > 4f);
        c.Key(Key.A, !stop && steer < -4f);
        if (stop && speed < 0.05f) c.ReleaseKeys();
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the up axis; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        float cross = from.Z * to.X - from.X * to.Z;
        float dot = from.X * to.X + from.Z * to.Z;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
