using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Walks its object along a path of the scene's navigation grid to a destination, turning it to
/// face where it goes and keeping its height over the ground. The path is worked out in the
/// agent's first frame after <see cref="SetDestination"/>; walking uses scaled time, so nothing
/// moves at time scale 0, and allocates nothing.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> _waypoints = new();
    // Length of the path from each waypoint to the last.
    private readonly List<float> _remainingFrom = new();
    private Vector3 _destination;
    private int _next;
    private long _requestFrame;
    private float _speed;
    private float _heightOverGround;

    // Designer data
    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>How fast it turns toward its motion, in degrees per second; 0 does not turn it.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>How fast it gets up to speed, in metres per second squared; 0 or less starts at full speed.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>It stops once it is this close to the end of its path.</summary>
    public float StoppingDistance { get; set; }

    // Runtime state
    /// <summary>Where it was last sent; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>What it moved in its last frame, per second of scaled time.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>True from <see cref="SetDestination"/> until the agent's next frame has worked out the path.</summary>
    public bool PathPending { get; private set; }
    /// <summary>
    /// Distance left along the path: 0 before any destination and once arrived; infinite when no path
    /// to the last destination exists, so a caller waiting for arrival never mistakes that for it.
    /// </summary>
    public float RemainingDistance { get; private set; }
    /// <summary>Whether it has a path still to walk.</summary>
    public bool HasPath => !PathPending && _next < _waypoints.Count;
    /// <summary>Pauses it where it stands, keeping its path.</summary>
    public bool IsStopped { get; set; }
    /// <summary>The path being walked: its start, corners and end.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Sends it toward <paramref name="target"/>; the path follows in its next frame.</summary>
    public void SetDestination(Vector3 target)
    {
        _destination = target;
        PathPending = true;
        _requestFrame = SceneObject.Scene?.Engine.Time.FrameCount ?? -1;
    }

    /// <summary>Drops the path and any pending request; it stands still with nothing left to walk.</summary>
    public void ResetPath()
    {
        PathPending = false;
        _waypoints.Clear();
        _remainingFrom.Clear();
        _next = 0;
        _speed = 0;
        RemainingDistance = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts it at <paramref name="position"/> at once, without a path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    protected internal override void OnFrame()
    {
        if (PathPending && Time.FrameCount > _requestFrame) PlanPath();
        float dt = Time.DeltaTime;
        if (_next >= _waypoints.Count || IsStopped)
        {
            _speed = 0;
            Velocity = Vector3.Zero;
            return;
        }
        if (dt <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }
        Walk(dt);
    }

    protected internal override void OnDisabled() => Velocity = Vector3.Zero;

    private void PlanPath()
    {
        PathPending = false;
        _next = 0;
        _remainingFrom.Clear();
        var position = Transform.Position;
        var world = Scene.Navigation;
        if (!world.TryFindPath(position, _destination, _waypoints))
        {
            RemainingDistance = float.PositiveInfinity;
            return;
        }
        // The first waypoint is the start at the ground's height, so this is how high the object rides.
        _heightOverGround = position.Y - _waypoints[0].Y;
        float total = 0;
        _remainingFrom.Add(0);
        for (int i = _waypoints.Count - 2; i >= 0; i--)
        {
            total += Vector2.Distance(Flat(_waypoints[i]), Flat(_waypoints[i + 1]));
            _remainingFrom.Add(total);
        }
        _remainingFrom.Reverse();
        _next = 1;
        RemainingDistance = total;
        if (RemainingDistance <= StoppingDistance) Arrive();
    }

    private void Walk(float dt)
    {
        var position = Transform.Position;
        _speed = Acceleration > 0 ? MathF.Min(Speed, _speed + Acceleration * dt) : Speed;
        float budget = MathF.Min(_speed * dt, RemainingDistance - StoppingDistance);

        var p = Flat(position);
        var heading = Vector2.Zero;
        while (budget > 0 && _next < _waypoints.Count)
        {
            var toNext = Flat(_waypoints[_next]) - p;
            float length = toNext.Length();
            if (length > 1e-6f) heading = toNext / length;
            if (length <= budget)
            {
                p += toNext;
                budget -= length;
                _next++;
            }
            else
            {
                p += heading * budget;
                budget = 0;
            }
        }

        RemainingDistance = _next < _waypoints.Count ? Vector2.Distance(p, Flat(_waypoints[_next])) + _remainingFrom[_next] : 0;
        float ground = Scene.Navigation.GroundHeight(new Vector3(p.X, position.Y - _heightOverGround, p.Y), float.NaN);
        var moved = new Vector3(p.X, float.IsNaN(ground) ? position.Y : ground + _heightOverGround, p.Y);
        Transform.Position = moved;
        Velocity = (moved - position) / dt;
        if (heading != Vector2.Zero) TurnToward(heading, dt);
        if (RemainingDistance <= StoppingDistance + 1e-4f) Arrive();
    }

    private void TurnToward(Vector2 heading, float dt)
    {
        if (AngularSpeed <= 0) return;
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(heading.X, heading.Y);
        float turn = MathF.IEEERemainder(wanted - current, 2 * MathF.PI);
        float most = AngularSpeed * MathF.PI / 180f * dt;
        turn = Math.Clamp(turn, -most, most);
        // Turning about the world's up keeps whatever tilt the object has.
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Transform.Rotation);
    }

    private void Arrive()
    {
        _next = _waypoints.Count;
        _speed = 0;
        RemainingDistance = 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
