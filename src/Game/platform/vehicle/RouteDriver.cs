using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>
/// Drives a rival car along the ordered child points of <see cref="Route"/> at <see cref="Speed"/>,
/// from the level's start or from <see cref="Go"/>, and stops at the last point. It stands on the
/// ground under it (or, with none there, follows the points' heights), turns towards where it
/// goes, and moves a kinematic body, so trigger volumes on its way see it pass. Once the level's
/// outcome stands it holds where it is (and drives on if play reopens).
/// </summary>
public sealed class RouteDriver : Behaviour
{
    // Designer data
    public Transform? Route;
    /// <summary>Metres per second.</summary>
    public float Speed = 8f;
    public bool StartAtLevelStart;
    /// <summary>Degrees per second the car turns towards its way.</summary>
    public float TurnRate = 180f;
    public bool KeepToGround = true;
    /// <summary>How far above and below itself the car looks for the ground.</summary>
    public float GroundReach = 3f;

    // Runtime state
    public Rigidbody? Body;
    /// <summary>The index of the route point the car drives to.</summary>
    public int NextPoint;
    public bool Driving;
    public bool Finished;

    private readonly GroundProbe _ground = new();
    private Vector3 _legStart;

    /// <summary>Starts (or resumes) the drive; a finished route stays finished.</summary>
    public void Go()
    {
        if (Finished || Route == null || Route.ChildCount == 0) return;
        if (!Driving) _legStart = Transform.Position;
        Driving = true;
    }

    public void Stop() => Driving = false;

    protected override void OnCreate()
    {
        Body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        Body.IsKinematic = true;
        Body.UseGravity = false;
    }

    protected override void OnStart()
    {
        if (StartAtLevelStart) Go();
    }

    protected override void OnPhysicsStep()
    {
        if (!Driving || Route == null || ActivityKit.Of(Scene).HasEnded) return;
        var pos = Transform.Position;
        float step = MathF.Max(0f, Speed) * Time.FixedDeltaTime;
        var heading = Vector3.Zero;
        while (NextPoint < Route.ChildCount)
        {
            var target = Route.GetChild(NextPoint).Position;
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            float distance = flat.Length();
            if (distance > step)
            {
                heading = flat / distance;
                pos += heading * step;
                pos.Y = LegHeight(pos, target);
                break;
            }
            step -= distance;
            pos = target;
            _legStart = target;
            NextPoint++;
        }
        if (KeepToGround && _ground.TryFind(Scene.Physics, pos + Vector3.UnitY * GroundReach, GroundReach * 2f, Transform, out float ground)) pos.Y = ground;
        Body!.MovePosition(pos);
        if (heading != Vector3.Zero) Body.MoveRotation(TurnTowards(heading));
        if (NextPoint >= Route.ChildCount)
        {
            Driving = false;
            Finished = true;
        }
    }

    /// <summary>Off the ground, the height between the leg's two ends, by how far along it the car is.</summary>
    private float LegHeight(Vector3 pos, Vector3 target)
    {
        var leg = new Vector2(target.X - _legStart.X, target.Z - _legStart.Z);
        float length = leg.Length();
        if (length < 1e-5f) return target.Y;
        float done = Math.Clamp(1f - new Vector2(target.X - pos.X, target.Z - pos.Z).Length() / length, 0f, 1f);
        return _legStart.Y + (target.Y - _legStart.Y) * done;
    }

    private Quaternion TurnTowards(Vector3 heading)
    {
        var f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(heading.X, heading.Z);
        float delta = MathF.IEEERemainder(wanted - current, MathF.PI * 2f);
        float most = TurnRate * (MathF.PI / 180f) * Time.FixedDeltaTime;
        float yaw = current + Math.Clamp(delta, -most, most);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
