using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Animation;

/// <summary>
/// Moves a prop by the state of an animator, as a clip would: each listed state names an offset
/// from the prop's resting place and turn, and the prop travels to the offset of the current state
/// of layer 0 over <see cref="Seconds"/> of scaled time (a door swings on its hinge or slides up).
/// A state not listed means the resting pose. The animator is the one on this object or its
/// nearest ancestor.
/// </summary>
public sealed class StatePose : Behaviour
{
    // Designer data
    public List<PoseOfState> Poses = new();
    /// <summary>Seconds to travel from rest to the farthest listed pose (and back).</summary>
    public float Seconds = 0.8f;

    // Runtime state
    private Animator? _animator;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _offset;
    private Vector3 _turn;

    /// <summary>True while the prop stands in its resting pose (a door shut), not on its way or posed.</summary>
    public bool AtRest => _offset == Vector3.Zero && _turn == Vector3.Zero;

    protected internal override void OnCreate()
    {
        _animator = GetComponentInParent<Animator>();
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected internal override void OnFrame()
    {
        if (_animator == null || Seconds <= 0f) return;
        var target = PoseOf(_animator.CurrentState());
        float rate = Time.DeltaTime / Seconds;
        if (rate <= 0f) return;
        float reach = 1e-3f, swing = 1e-3f;
        foreach (var pose in Poses)
        {
            reach = MathF.Max(reach, pose.Position.Length());
            swing = MathF.Max(swing, pose.Rotation.Length());
        }
        var offset = Toward(_offset, target.Position, rate * reach);
        var turn = Toward(_turn, target.Rotation, rate * swing);
        if (offset == _offset && turn == _turn) return;
        _offset = offset;
        _turn = turn;
        Transform.LocalPosition = _restPosition + _offset;
        Transform.LocalRotation = _restRotation * EulerMath.FromEuler(_turn);
    }

    private PoseOfState PoseOf(string state)
    {
        foreach (var pose in Poses)
            if (pose.State == state) return pose;
        return PoseOfState.Rest;
    }

    private static Vector3 Toward(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= maxStep ? to : from + gap / length * maxStep;
    }
}

/// <summary>The offset from rest (local position, and turn in degrees) a prop takes in one animator state.</summary>
public sealed class PoseOfState
{
    public static readonly PoseOfState Rest = new();

    public string State = "";
    public Vector3 Position;
    public Vector3 Rotation;
}
