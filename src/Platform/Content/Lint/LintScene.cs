using Hearth.Platform.Core;

namespace Hearth.Platform.Content.Lint;

/// <summary>
/// One scene as a lint rule sees it: the roots its file builds (with includes and templates, every
/// reference resolved, nothing created yet) and where each object, component and field was written.
/// </summary>
public sealed class LintScene
{
    private readonly SourceMap _sources;

    internal LintScene(string name, string file, IReadOnlyList<SceneObject> roots, SourceMap sources, ContentLibrary library)
    {
        Name = name;
        Roots = roots;
        Library = library;
        _sources = sources;
        File = file;
    }

    /// <summary>The scene's own file, as messages name it.</summary>
    public string File { get; }

    /// <summary>The scene's name ("1", "Menu"), or the fixture's.</summary>
    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots { get; }

    public ContentLibrary Library { get; }

    /// <summary>Every object of the scene, active or not, depth first in file order.</summary>
    public IEnumerable<SceneObject> Objects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = Roots.Count - 1; i >= 0; i--) stack.Push(Roots[i]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            var children = obj.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    /// <summary>Every component of that kind in the scene, on active objects or not, in file order.</summary>
    public IEnumerable<T> Components<T>() where T : Component
    {
        foreach (var obj in Objects())
            foreach (var c in obj.Components)
                if (c is T wanted) yield return wanted;
    }

    /// <summary>Where the object was written: its own line, or its template's placement.</summary>
    public SourceSpot Where(SceneObject obj) => _sources.Of(obj) ?? new SourceSpot(File, 0);

    public SourceSpot Where(Component component) => _sources.Of(component) ?? Where(component.SceneObject);

    /// <summary>The line that sets <paramref name="field"/> in the file the designer edits, else the component's.</summary>
    public SourceSpot Where(Component component, string field) => _sources.Of(component, field) ?? Where(component);

    /// <summary>The line of entry <paramref name="index"/> of a list field, else the field's.</summary>
    public SourceSpot Where(Component component, string field, int index) => _sources.Of(component, field, index) ?? Where(component);

    /// <summary>The templates the object is the placed root of, innermost first; empty for a plain object.</summary>
    public IReadOnlyList<string> TemplatesOf(SceneObject obj) => _sources.TemplatesOf(obj);
}
