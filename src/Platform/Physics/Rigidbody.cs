using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>
/// Makes its object move under physics: velocity, gravity, drag and forces are integrated each
/// step, and its solid colliders (on this object or its children) are pushed out of other solids;
/// resting on a still solid, its slide loses speed to <see cref="Friction"/>.
/// A kinematic body is moved only by code (or <see cref="MovePosition"/>) but still raises trigger
/// events and pushes dynamic bodies. A dynamic body's first touch of another solid raises the
/// collision event on both. Contacts do not turn a body; its rotation follows
/// <see cref="AngularVelocity"/> alone, which keeps cars upright and simple to drive.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public Vector3 Velocity { get; set; }
    /// <summary>World-space turn rate in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>
    /// How hard the ground holds a body sliding on it: the slide loses this times gravity in
    /// metres per second each second, so a crate thrown off a van comes to rest. Zero for a body
    /// whose own behaviour models its contact with the road (a car's tyres).
    /// </summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>A force applied through the next physics step.</summary>
    public void AddForce(Vector3 force) => _force += force;

    /// <summary>A change of momentum applied at once.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse * InverseMass;

    /// <summary>Puts the body at this world position at the start of the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        _targetPosition = position;
        _hasTargetPosition = true;
    }

    /// <summary>Turns the body to this world rotation at the start of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _targetRotation = rotation;
        _hasTargetRotation = true;
    }

    internal float InverseMass => Mass > 0 ? 1f / Mass : 1f;
    internal bool IsDynamic => !IsKinematic;

    // Runtime state, kept by the physics world.
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    /// <summary>The solid and trigger colliders this body carried at the last refresh.</summary>
    internal readonly List<Collider> Colliders = new();
    /// <summary>The upward normal of the ground a solve this step pushed the body out of, if any.</summary>
    internal Vector3? GroundNormal;
    private Vector3 _force;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;

    internal void Integrate(Vector3 gravity, float dt)
    {
        var t = Transform;
        if (_hasTargetPosition) t.Position = _targetPosition;
        if (_hasTargetRotation) t.Rotation = Quaternion.Normalize(_targetRotation);
        _hasTargetPosition = _hasTargetRotation = false;
        var force = _force;
        _force = Vector3.Zero;
        if (IsKinematic) return;

        var v = Velocity + (force * InverseMass + (UseGravity ? gravity : Vector3.Zero)) * dt;
        Velocity = v / (1f + MathF.Max(0f, Drag) * dt);
        AngularVelocity /= 1f + MathF.Max(0f, AngularDrag) * dt;
        if (Velocity != Vector3.Zero) t.Position += Velocity * dt;
        var w = AngularVelocity;
        if (w != Vector3.Zero)
        {
            float angle = w.Length() * dt;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
        }
    }

    /// <summary>Moves the body and the colliders it carries by a world offset; their shapes are rebuilt at the next refresh.</summary>
    internal void Shift(Vector3 offset)
    {
        Transform.Position += offset;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Shape.Translate(offset);
            Colliders[i].ShapeDirty = true;
        }
    }

    protected internal override void OnEnabled() => Scene.Physics.Add(this);
    protected internal override void OnDisabled() => World?.Remove(this);
}
