using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Game.world.walkers;

/// <summary>The steps the patrolling walker and both watchers share: the next point, the walk floats, the turn to the player.</summary>
public static class PatrolSteps
{
    /// <summary>The point a patrol goes to next: a random draw that never yields the last point, or the sequential index.</summary>
    public static int PickIndex(Transform[] points, int destPoint, bool isRandom) =>
        isRandom ? Random.Shared.Next(0, Math.Max(0, points.Length - 1)) : destPoint;

    /// <summary>True when the walker has arrived and no next-point wait is running, so a new one should start.</summary>
    public static bool Arrived(NavAgent agent, bool go) => !agent.PathPending && agent.RemainingDistance < 0.5f && !go;

    /// <summary>The animator's "x" and "y" from the agent's velocity, so the figure walks while it moves.</summary>
    public static void WriteWalkFloats(Animator? anim, NavAgent? agent)
    {
        if (anim == null || agent == null) return;
        var v = agent.Velocity;
        anim.SetFloat("x", v.X);
        anim.SetFloat("y", v.Y);
    }

    /// <summary>Turns <paramref name="watcher"/> towards <paramref name="target"/> by at most <paramref name="maxRadians"/>.</summary>
    public static void TurnTowards(Transform watcher, Vector3 target, float maxRadians)
    {
        var forward = RotateTowards(watcher.Forward, target - watcher.Position, maxRadians);
        if (forward.LengthSquared() > 1e-10f) watcher.Rotation = EulerMath.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>
    /// Moves <paramref name="watcher"/> straight towards <paramref name="target"/> by at most
    /// <paramref name="step"/>; not once the level's outcome stands, when its walking agent is held too.
    /// </summary>
    public static void MoveTowards(Transform watcher, Vector3 target, float step)
    {
        if (watcher.SceneObject.Scene is { } scene && ActivityKit.Of(scene).HasEnded) return;
        var to = target - watcher.Position;
        float length = to.Length();
        watcher.Position = length <= step || length < 1e-6f ? target : watcher.Position + to / length * step;
    }

    /// <summary>
    /// <paramref name="current"/> turned towards the direction of <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/>, keeping its own length.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float length = current.Length();
        if (length < 1e-6f || target.LengthSquared() < 1e-10f) return current;
        var from = current / length;
        var to = Vector3.Normalize(target);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f) return to * length;
        var axis = Vector3.Cross(from, to);
        // Facing straight away: any axis at right angles does, the world's up first.
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(from, turn) * length;
    }
}
