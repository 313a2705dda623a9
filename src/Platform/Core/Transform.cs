using System.Numerics;

namespace Hearth.Platform.Core;

/// <summary>
/// Place of an object: local position, rotation and scale against its parent, and the
/// ordered list of children. Axes: +X right, +Y up, +Z forward; a positive turn about +Y
/// turns forward toward right. World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Moved(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; Moved(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Moved(); } }

    /// <summary>Moves on whenever a local value is set, so what watches a transform (a collider) sees a move in one comparison.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// The physics world of a static collider on this object or below it, told when this transform
    /// moves, so the world looks at its static colliders only in a step after one of them moved.
    /// </summary>
    internal Physics.PhysicsWorld? StaticWatcher;

    private void Moved()
    {
        Version++;
        StaticWatcher?.NoteStaticMove();
    }

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootList.IndexOf(SceneObject) ?? 0;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? LocalRotation : Quaternion.Normalize(_parent.Rotation * LocalRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>Product of the scales up the chain; exact for unrotated or uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z; applied Z, X, then Y).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(LocalRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world, for row vectors (System.Numerics convention).</summary>
    public Matrix4x4 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        return Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation)) / SafeScale(LocalScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(LocalRotation * EulerMath.FromEuler(eulerDegrees));

    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, Vector3.UnitY);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        Transform current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene's roots), keeping its world pose if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{SceneObject.Path} cannot become a child of its own descendant {parent.SceneObject.Path}");
        var position = Position;
        var rotation = Rotation;
        var scene = SceneObject.Scene;
        Detach();
        _parent = parent;
        StaticWatcher?.NoteStaticMove();
        if (parent != null) parent._children.Add(this);
        else scene?.AddRoot(SceneObject);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        SceneObject.HierarchyChanged();
        var targetScene = parent?.SceneObject.Scene ?? scene;
        if (targetScene != null) targetScene.Adopt(SceneObject);
        else SceneObject.Scene?.Lifecycle.RefreshActivation(SceneObject);
    }

    internal void AddChildInternal(Transform child)
    {
        child._parent = this;
        child.StaticWatcher?.NoteStaticMove();
        _children.Add(child);
        SceneObject.HierarchyChanged();
    }

    internal void Detach()
    {
        SceneObject.Scene?.Components.Touch(SceneObject, subtree: true);
        if (_parent != null) _parent._children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        _parent = null;
        SceneObject.HierarchyChanged();
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X,
        MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y,
        MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);
}
