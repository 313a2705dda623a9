namespace Hearth.Platform.Core;

/// <summary>A part of a scene object. Every component belongs to exactly one object.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsAttached => _owner != null;

    internal virtual void Attach(SceneObject owner) => _owner = owner;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>The copy of this component made for a template copy; fields are copied by <see cref="ObjectCopier"/>.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Path} ({GetType().Name})";
}
