namespace Hearth.Platform.Core;

/// <summary>
/// A scene's components by the type asked for, so that finding one does not walk the whole
/// scene (a scripted player asks every frame). A type's list is made at its first query, in
/// scene order — depth first, an object's components as listed — inactive objects included;
/// a component of that type joining, leaving or moving in the scene marks it out of date, and
/// the next query makes it again. Being active is read at the query, so switching objects on
/// and off costs the index nothing.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, Entry> _byType = new();
    // The entries a component's own type belongs to, worked out once a type; forgotten when a new type is asked for.
    private readonly Dictionary<Type, Entry[]> _entriesOf = new();

    internal ComponentIndex(Scene scene) => _scene = scene;

    /// <summary>Every component of the scene that is a <typeparamref name="T"/>, in scene order; the list is the index's own.</summary>
    public List<T> Of<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var entry))
        {
            entry = new Entry<T>();
            _byType.Add(typeof(T), entry);
            _entriesOf.Clear();
        }
        var typed = (Entry<T>)entry;
        if (typed.Stale)
        {
            typed.Items.Clear();
            var roots = _scene.RootList;
            for (int i = 0; i < roots.Count; i++) Collect(roots[i], typed.Items);
            typed.Stale = false;
        }
        return typed.Items;
    }

    /// <summary>The object's components, and with <paramref name="subtree"/> its descendants', joined, left or moved.</summary>
    public void Touch(SceneObject obj, bool subtree)
    {
        if (_byType.Count == 0) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Touch(components[i]);
        if (!subtree) return;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Touch(t.GetChild(i).SceneObject, true);
    }

    /// <summary>One component joined or left its object.</summary>
    public void Touch(Component component)
    {
        if (_byType.Count == 0) return;
        var type = component.GetType();
        if (!_entriesOf.TryGetValue(type, out var entries))
        {
            entries = _byType.Values.Where(e => e.Type.IsAssignableFrom(type)).ToArray();
            _entriesOf.Add(type, entries);
        }
        for (int i = 0; i < entries.Length; i++) entries[i].Stale = true;
    }

    private static void Collect<T>(SceneObject obj, List<T> into) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T c) into.Add(c);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, into);
    }

    private abstract class Entry(Type type)
    {
        public readonly Type Type = type;
        public bool Stale = true;
    }

    private sealed class Entry<T>() : Entry(typeof(T)) where T : class
    {
        public readonly List<T> Items = new();
    }
}
