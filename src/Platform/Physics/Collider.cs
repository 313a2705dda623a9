using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>
/// A volume of an object: a trigger (reports contacts, blocks nothing) or solid. It takes part in
/// its scene's physics while it is enabled on an active object, and follows the object's world
/// position, rotation and scale. A collider moves (and so can raise trigger events) when a rigid
/// body on its object or a parent, or a character mover on its object or a parent, carries it.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Reshaped(ref _center, value);
    }

    /// <summary>The world-space box that encloses the volume as it stands now.</summary>
    public Bounds WorldBounds => BuildShape(Pose.Of(Transform)).Bounds;

    /// <summary>The rigid body that carries this collider, as of the last physics step.</summary>
    public Rigidbody? Body => Rig as Rigidbody;

    internal abstract WorldShape BuildShape(in Pose pose);

    /// <summary>Sets a field the shape depends on and asks for the shape to be rebuilt at the next refresh.</summary>
    private protected void Reshaped<T>(ref T field, T value)
    {
        field = value;
        ShapeDirty = true;
        World?.NoteStaticMove();
    }

    // Runtime state, kept by the physics world; reset each time the collider joins a world.
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    /// <summary>Unique per registration, so a pair remembered from before a re-enable is never taken for a new one.</summary>
    internal int Id;
    internal WorldShape Shape;
    internal bool ShapeDirty = true;
    /// <summary>The object's transforms as the shape was last built from them.</summary>
    internal TransformChain Chain;
    /// <summary>The rigid body or character mover that carries this collider; null for a static one.</summary>
    internal Behaviour? Rig;
    internal int RigEpoch;
    internal int QueryStamp;
    internal GridCells Cells;

    internal bool IsMoving => Rig != null;

    protected internal sealed override void OnEnabled() => Scene.Physics.Add(this);
    protected internal sealed override void OnDisabled() => World?.Remove(this);
}
