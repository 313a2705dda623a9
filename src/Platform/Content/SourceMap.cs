using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>A place in a content file: the file as <see cref="ContentLibrary.DisplayName"/> gives it, and its 1-based line.</summary>
public readonly record struct SourceSpot(string File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>
/// Where the objects, components and fields of one build were written, as the designer would fix
/// it: what comes from inside a template is placed at the line of the template's placement in
/// the scene or level file, and an override or a field written there at its own line.
/// </summary>
internal sealed class SourceMap
{
    private readonly Dictionary<SceneObject, SourceSpot> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, SourceSpot> _components = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Component, string), SourceSpot> _fields = new();
    private readonly Dictionary<(Component, string), SourceSpot[]> _items = new();
    private readonly Dictionary<SceneObject, List<string>> _templates = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _inOrder = new();

    /// <summary>Every component noted, in file order.</summary>
    public IReadOnlyList<Component> Components => _inOrder;

    public void NoteObject(SceneObject obj, SourceSpot at) => _objects[obj] = at;

    public void NoteComponent(Component component, SourceSpot at)
    {
        _components[component] = at;
        _inOrder.Add(component);
    }

    /// <summary>A later note of the same field wins, as the later value does.</summary>
    public void NoteField(Component component, string field, SourceSpot at) => _fields[(component, field)] = at;

    /// <summary>The lines of the entries of a list written for a field.</summary>
    public void NoteItems(Component component, string field, SourceSpot[] at) => _items[(component, field)] = at;

    /// <summary>The root of a placement of <paramref name="template"/>; a template whose root places another carries both names.</summary>
    public void NoteTemplate(SceneObject root, string template)
    {
        if (!_templates.TryGetValue(root, out var names)) _templates[root] = names = new List<string>(1);
        names.Add(template);
    }

    public SourceSpot? Of(SceneObject obj) => _objects.TryGetValue(obj, out var at) ? at : null;

    public SourceSpot? Of(Component component) => _components.TryGetValue(component, out var at) ? at : null;

    /// <summary>The line of the field where it was written in the component's own file, else the component's.</summary>
    public SourceSpot? Of(Component component, string field)
    {
        var own = Of(component);
        return _fields.TryGetValue((component, field), out var at) && (own == null || at.File == own.Value.File) ? at : own;
    }

    /// <summary>The line of entry <paramref name="index"/> of a list field where it was written in the component's own file, else the field's.</summary>
    public SourceSpot? Of(Component component, string field, int index)
    {
        var whole = Of(component, field);
        return _items.TryGetValue((component, field), out var items) && index >= 0 && index < items.Length
            && (whole == null || items[index].File == whole.Value.File) ? items[index] : whole;
    }

    public IReadOnlyList<string> TemplatesOf(SceneObject obj) => _templates.TryGetValue(obj, out var names) ? names : Array.Empty<string>();
}
