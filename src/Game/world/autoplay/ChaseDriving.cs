using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.world.autoplay;

/// <summary>
/// A car chase: open the steering popup and keep the scheme the settings hold (the keys unless
/// someone chose otherwise), then drive at the "criminal" car, back off after each bump and come
/// again, pressing the brake button when sand has bogged the car down. It steers as the chosen
/// scheme asks: A and D, the mouse across the screen for tilt, or a hand on the on-screen wheel.
/// </summary>
internal sealed class ChaseDriving : AutoplayModule<collisionchase>
{
    private const float BackOffSeconds = 0.9f;
    private bool _schemeOpened;
    private int _settle;
    private int _lastHealth = int.MinValue;
    private float _backing;
    private bool _onWheel;
    private int _waypoint;
    private switchcontrols? _schemes;
    private controlsoff? _brake;
    private SteeringWheel? _wheel;

    public override PlayOrder Order => new(PlayBand.Activity, 50);

    /// <summary>A new chase: the steering popup and the brake of its scene, and everything learnt of the last one forgotten.</summary>
    protected override void Found(Controls c, collisionchase chase)
    {
        _schemes = chase.Scene.FindComponent<switchcontrols>();
        _brake = chase.Scene.FindComponent<controlsoff>();
        _wheel = null;
        _schemeOpened = _onWheel = false;
        _settle = _waypoint = 0;
        _backing = 0f;
        _lastHealth = int.MinValue;
    }

    protected override bool Play(Controls c, collisionchase chase)
    {
        if (!c.Driving) return false;
        if (_settle > 0)
        {
            _settle--;
            return true;
        }
        if (_schemes is { } schemes && !ChooseScheme(c, schemes)) return true;
        var car = c.Level.Playervehicle;
        var thief = chase.Scene.FindWithTag("criminal");
        if (car == null || thief == null) return false;
        var body = car.GetComponent<Rigidbody>()!;
        if (body.Drag >= 10f && _brake is { } brake && PressBrake(c, brake)) return true;

        if (_lastHealth != int.MinValue && chase.health < _lastHealth) _backing = BackOffSeconds;
        _lastHealth = chase.health;
        Chase(c, car.Transform, body, thief.Transform);
        return true;
    }

    /// <summary>True once the scheme is chosen; until then it works the popup.</summary>
    private bool ChooseScheme(Controls c, switchcontrols schemes)
    {
        var popup = schemes.controlpopup;
        if (popup != null && popup.ActiveInHierarchy)
        {
            var settings = VehicleSettings.Of(c.Engine);
            string choice = settings.UseAccelerometer ? "Tilt" : settings.UseSteeringWheel ? "Wheel" : "Buttons";
            var button = popup.Transform.Find("Card")?.Find(choice)?.SceneObject.GetComponent<Button>();
            if (button == null) return true;
            c.HandsOff();
            c.Click(button, "choosing to steer with " + choice);
            _settle = 6;
            return false;
        }
        if (_schemeOpened) return true;
        var open = schemes.btn?.GetComponent<Button>();
        if (!Controls.Clickable(open)) return true;
        c.HandsOff();
        c.Click(open!, "opening the steering choices");
        _schemeOpened = true;
        _settle = 6;
        return false;
    }

    private bool PressBrake(Controls c, controlsoff brake)
    {
        var button = brake.vcontrols?.Transform.Find("BrakeButton")?.SceneObject.GetComponent<Button>();
        if (!Controls.Clickable(button)) return false;
        LetGoOfWheel(c);
        c.ReleaseKeys();
        c.Click(button!, "braking to pull free of the sand");
        _settle = 70;
        return true;
    }

    /// <summary>Where to drive: along the thief's own route (it keeps to the roads) until he is nearer than its next point.</summary>
    private Vector3 Goal(Transform car, Transform thief)
    {
        var route = thief.SceneObject.GetComponent<RouteDriver>()?.Route;
        if (route == null) return thief.Position;
        while (_waypoint < route.ChildCount && Flat(route.GetChild(_waypoint).Position - car.Position).Length() < 7f) _waypoint++;
        if (_waypoint >= route.ChildCount) return thief.Position;
        var point = route.GetChild(_waypoint).Position;
        bool thiefCloser = Flat(thief.Position - car.Position).Length() < Flat(point - car.Position).Length();
        return thiefCloser ? thief.Position : point;
    }

    private void Chase(Controls c, Transform car, Rigidbody body, Transform thief)
    {
        var to = Flat(Goal(car, thief) - car.Position);
        float distance = to.Length();
        var forward = Flat(car.Forward);
        float angle = distance > 1e-3f && forward.LengthSquared() > 1e-6f ? SignedAngle(Vector3.Normalize(forward), to / distance) : 0f;
        float speed = Vector3.Dot(body.Velocity, car.Forward);
        if (_backing > 0f)
        {
            _backing -= c.FrameSeconds;
            c.Key(Key.W, false);
            c.Key(Key.S, true);
            Steer(c, 0f);
            c.Say("backing off after a bump");
            return;
        }
        float gap = Flat(thief.Position - car.Position).Length();
        float wanted = gap > 12f ? 13f : 9f;
        c.Key(Key.W, speed < wanted);
        c.Key(Key.S, speed > wanted + 2f);
        Steer(c, Math.Clamp(angle / 25f, -1f, 1f));
        c.Say("chasing the thief's car");
    }

    private void Steer(Controls c, float steer)
    {
        var settings = VehicleSettings.Of(c.Engine);
        var pointer = c.Engine.Input.Pointer;
        if (settings.UseAccelerometer)
        {
            // Full lock at 0.8 of the half width, straight on within 0.08 of the middle.
            float off = steer == 0f ? 0f : 0.08f + MathF.Abs(steer) * 0.72f;
            pointer.MoveTo(new Vector2(640f + MathF.Sign(steer) * off * 640f, 360f));
            return;
        }
        if (settings.UseSteeringWheel)
        {
            // The wheel of this level's own HUD: every level's managers carry one.
            var wheel = _wheel ??= c.Find("Vehicle/Wheel")?.GetComponent<SteeringWheel>();
            var rect = wheel?.GetComponent<UiRect>();
            if (wheel == null || rect == null || !wheel.IsActiveAndEnabled) return;
            var centre = rect.ScreenRect.Center;
            float radius = rect.ScreenRect.Width * 0.4f;
            if (!_onWheel)
            {
                pointer.MoveTo(centre + new Vector2(0f, -radius));
                pointer.SetDown(true);
                _onWheel = true;
                return;
            }
            // Round the rim toward the wanted turn, a few degrees a frame as a hand would.
            float target = steer * wheel.MaxAngle;
            float now = wheel.Angle + Math.Clamp(target - wheel.Angle, -20f, 20f);
            float a = (now - 90f) * (MathF.PI / 180f);
            pointer.MoveTo(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            return;
        }
        c.Key(Key.D, steer > 0.16f);
        c.Key(Key.A, steer < -0.16f);
    }

    private void LetGoOfWheel(Controls c)
    {
        if (!_onWheel) return;
        c.Engine.Input.Pointer.SetDown(false);
        _onWheel = false;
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
