using System.Runtime.CompilerServices;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Core;

/// <summary>
/// A named, tagged node of a scene: it owns a transform (its place in the hierarchy)
/// and an ordered list of components. An object that belongs to no scene is a
/// template: it can be copied into a scene but never comes to life itself.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    private string _tag = "Untagged";

    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            HierarchyChanged();
        }
    }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Set when destruction was asked for; the object lives until the frame ends.</summary>
    public bool IsDestroyRequested { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Moves on whenever an object anywhere joins or leaves a hierarchy or changes its tag, so a
    /// scene knows when its index of tags is out of date. Shared by every engine of the process.
    /// </summary>
    internal static long HierarchyEpoch;

    internal static void HierarchyChanged() => Interlocked.Increment(ref HierarchyEpoch);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The object's path from its root, e.g. "/Level2/Managers", used in logs and errors.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? "/" + Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene?.Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Active in hierarchy if the parent is (or there is none) and this object is.</summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || Scene == null || IsDestroyed) return false;
        var parent = Transform.Parent;
        return parent == null || parent.SceneObject.ActiveInHierarchy;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene?.Components.Touch(component);
        if (ActiveInHierarchy && component is Behaviour b) Scene!.Lifecycle.BringToLife(b);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) Scene?.Components.Touch(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
            if (c is T t) result.Add(t);
        return result;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && Scene != null && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && Scene != null && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the public method <paramref name="method"/> without arguments on every behaviour
    /// of this object, enabled or not. An inactive object or a missing receiver is no call.
    /// </summary>
    public void SendMessage(string method)
    {
        if (!ActiveInHierarchy) return;
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            var call = b.TypeInfo.Messages.Find(method);
            if (call != null) Scene!.Lifecycle.Guard(b, method, call);
        }
    }

    /// <summary>As <see cref="SendMessage(string)"/>, with one argument; a method without parameters also receives it.</summary>
    public void SendMessage(string method, object? argument)
    {
        if (!ActiveInHierarchy) return;
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            var call = b.TypeInfo.Messages.FindWithArgument(method);
            if (call != null) Scene!.Lifecycle.Guard(b, method, call, argument);
            else
            {
                var plain = b.TypeInfo.Messages.Find(method);
                if (plain != null) Scene!.Lifecycle.Guard(b, method, plain);
            }
        }
    }

    public override string ToString() => Path;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void MarkDestroyed() => IsDestroyed = true;
}
