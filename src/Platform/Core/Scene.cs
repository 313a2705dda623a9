using Hearth.Platform.Navigation;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Platform.Core;

/// <summary>A loaded scene: its root objects in order, and the machinery their behaviours run on.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        UI = new UiSystem(this);
        Components = new ComponentIndex(this);
    }

    public string Name { get; }
    public Engine Engine { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    private static readonly List<SceneObject> NoObjects = new();
    private readonly Dictionary<string, List<SceneObject>> _tagIndex = new(StringComparer.Ordinal);
    private long _tagIndexEpoch = -1;

    public UiSystem UI { get; }
    /// <summary>
    /// What lives exactly as long as this scene (drawing lists, the map's view, a level's play
    /// state): found through the scene and dropped with it, so no static outlives a level.
    /// </summary>
    public ServiceRegistry Services { get; } = new();
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal ComponentIndex Components { get; }
    internal List<SceneObject> RootList => _roots;
    public bool IsUnloaded { get; private set; }

    /// <summary>Adds a root (or, with a parent, a child) built outside any scene; it comes to life if active.</summary>
    public SceneObject Add(SceneObject obj, Transform? parent = null)
    {
        if (obj.Scene != null) throw new InvalidOperationException($"{obj.Path} is already in a scene");
        if (parent != null) parent.AddChildInternal(obj.Transform);
        else _roots.Add(obj);
        SceneObject.HierarchyChanged();
        Adopt(obj);
        return obj;
    }

    /// <summary>
    /// Adds several roots at once: all join the scene before any comes to life, so a creation
    /// step in the first can find an object of the last; they come to life in the given order.
    /// </summary>
    public void AddRoots(IReadOnlyList<SceneObject> roots)
    {
        foreach (var obj in roots)
        {
            if (obj.Scene != null) throw new InvalidOperationException($"{obj.Path} is already in a scene");
            _roots.Add(obj);
            SetScene(obj);
        }
        SceneObject.HierarchyChanged();
        Lifecycle.BringForestToLife(roots);
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => Add(new SceneObject(name), parent);

    /// <summary>A copy of <paramref name="original"/> (a template or a scene object) with all its components and children.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(original);
        return Add(copy, parent);
    }

    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent != null)
        {
            parent.AddChildInternal(copy.Transform);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            Adopt(copy);
            return copy;
        }
        return Add(copy);
    }

    /// <summary>Destroys the object and its children at the end of the frame; until then it keeps its place.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.RequestDestroy(obj);

    public void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    /// <summary>The first active object with that tag, depth first in scene order; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        // Looked up every frame by some behaviours: the index holds the few objects of each tag.
        var tagged = TaggedObjects(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy) return tagged[i];
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var obj in AllObjects())
            if (obj.ActiveInHierarchy && obj.CompareTag(tag)) result.Add(obj);
        return result;
    }

    /// <summary>Every object of the scene with the tag, active or not, depth first in scene order.</summary>
    private List<SceneObject> TaggedObjects(string tag)
    {
        long epoch = Interlocked.Read(ref SceneObject.HierarchyEpoch);
        if (epoch != _tagIndexEpoch)
        {
            foreach (var list in _tagIndex.Values) list.Clear();
            for (int i = 0; i < _roots.Count; i++) IndexTags(_roots[i]);
            _tagIndexEpoch = epoch;
        }
        return _tagIndex.TryGetValue(tag, out var found) ? found : NoObjects;
    }

    private void IndexTags(SceneObject obj)
    {
        if (!_tagIndex.TryGetValue(obj.Tag, out var list)) _tagIndex.Add(obj.Tag, list = new List<SceneObject>());
        list.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) IndexTags(t.GetChild(i).SceneObject);
    }

    /// <summary>An object by path: "/Root/Child/Grandchild" (or without the leading slash); inactive ones too.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Trim('/').Split('/');
        if (parts.Length == 0 || parts[0].Length == 0) return null;
        SceneObject? root = null;
        foreach (var r in _roots)
            if (r.Name == parts[0]) { root = r; break; }
        if (root == null) return null;
        if (parts.Length == 1) return root;
        return root.Transform.Find(string.Join('/', parts, 1, parts.Length - 1))?.SceneObject;
    }

    /// <summary>Every object of the scene, depth first in scene order, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>
    /// The first component that is a <typeparamref name="T"/>, in scene order (depth first, an
    /// object's components as listed), on an active object unless <paramref name="includeInactive"/>;
    /// null when none. Answered from the scene's index of components, without walking the scene.
    /// </summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var all = Components.Of<T>();
        for (int i = 0; i < all.Count; i++)
            if (includeInactive || ObjectOf(all[i]).ActiveInHierarchy) return all[i];
        return null;
    }

    /// <summary>Every component that is a <typeparamref name="T"/>, in scene order, on active objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = Components.Of<T>();
        var result = new List<T>(all.Count);
        for (int i = 0; i < all.Count; i++)
            if (includeInactive || ObjectOf(all[i]).ActiveInHierarchy) result.Add(all[i]);
        return result;
    }

    // T may be an interface; whatever the index holds is a component.
    private static SceneObject ObjectOf<T>(T found) where T : class => ((Component)(object)found).SceneObject;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        SceneObject.HierarchyChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        SceneObject.HierarchyChanged();
    }

    /// <summary>Makes the subtree part of this scene and brings what is active to life, depth first in order.</summary>
    internal void Adopt(SceneObject obj)
    {
        SetScene(obj);
        Lifecycle.RefreshActivation(obj);
    }

    private void SetScene(SceneObject obj)
    {
        obj.Scene = this;
        Components.Touch(obj, subtree: false);
        foreach (var child in obj.Transform.Children) SetScene(child.SceneObject);
    }

    internal void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        foreach (var root in _roots.ToArray()) Lifecycle.DestroyNow(root);
        _roots.Clear();
        SceneObject.HierarchyChanged();
        Scheduler.Clear();
    }
}
