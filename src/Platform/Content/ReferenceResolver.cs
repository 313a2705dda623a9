using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// The second pass of a build: fields that name objects are set once every object of the file
/// (with its includes and templates) exists. Paths are looked up here: absolute ones among the
/// roots being built (then the scene's roots already there), relative ones from the object whose
/// component is filled.
/// </summary>
internal sealed class ReferenceResolver
{
    private readonly IReadOnlyList<SceneObject> _roots;
    private readonly Scene? _scene;
    private readonly List<Pending> _pending = new();
    private readonly Dictionary<(Component, FieldSlot), int> _index = new();
    private readonly Dictionary<SceneObject, string> _writtenNames = new(ReferenceEqualityComparer.Instance);

    public ReferenceResolver(IReadOnlyList<SceneObject> roots, Scene? scene)
    {
        _roots = roots;
        _scene = scene;
    }

    /// <summary>Sets the field later; a later value for the same field (an override) takes the earlier one's place.</summary>
    public void Defer(Component target, FieldSlot slot, ContentNode node, ContentDocument source, SceneObject owner, IncludedFile? file)
    {
        var pending = new Pending(target, slot, node, source, owner, file);
        if (_index.TryGetValue((target, slot), out var at)) _pending[at] = pending;
        else
        {
            _index[(target, slot)] = _pending.Count;
            _pending.Add(pending);
        }
    }

    /// <summary>
    /// Remembers the name a file gave an object that a placement or an override renamed, so the
    /// template's own paths still reach it; a path step matches the present name first.
    /// </summary>
    public void NoteRename(SceneObject obj, string writtenName) => _writtenNames[obj] = writtenName;

    /// <summary>
    /// Sets every deferred field. A fault in a file an include pattern brought in goes to
    /// <paramref name="refuse"/>, which takes that file out; any other fault throws.
    /// </summary>
    public void ResolveAll(ReadContext context, Action<IncludedFile, SceneFileException> refuse)
    {
        context.Resolving = true;
        foreach (var p in _pending)
        {
            if (p.File?.IsOut == true) continue;
            context.Source = p.Source;
            context.Owner = p.Owner;
            context.Field = p.Slot.Label;
            try
            {
                p.Slot.Set(p.Target, p.Slot.Reader.Read(p.Node, context));
            }
            catch (SceneFileException e) when (p.File != null)
            {
                refuse(p.File, e);
            }
        }
        _pending.Clear();
        _index.Clear();
    }

    /// <summary>"/Root/Child…" or a path that starts with "." or ".."; no empty steps.</summary>
    public static bool IsWellFormed(string path)
    {
        if (path.Length == 0) return false;
        var parts = path.Split('/');
        bool absolute = parts[0].Length == 0;
        if (absolute && parts.Length < 2) return false;
        if (!absolute && parts[0] is not ("." or "..")) return false;
        for (int i = absolute ? 1 : 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) return false;
            if (absolute && parts[i] is "." or "..") return false;
        }
        return true;
    }

    /// <summary>The object at <paramref name="path"/>; ".." above a root is the level of the roots, so "../Other" reaches a sibling root.</summary>
    public SceneObject? Find(SceneObject from, string path)
    {
        var parts = path.Split('/');
        SceneObject? current = from;
        bool atRoots = parts[0].Length == 0;
        for (int i = atRoots ? 1 : 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == ".") continue;
            if (atRoots)
            {
                if (part == "..") return null;
                current = FindRoot(part);
                atRoots = false;
            }
            else if (part == "..")
            {
                current = current!.Transform.Parent?.SceneObject;
                if (current == null) atRoots = true;
            }
            else current = FindChild(current!, part);
            if (current == null && !atRoots) return null;
        }
        return atRoots ? null : current;
    }

    private SceneObject? FindRoot(string name) =>
        Named(_roots, name) ?? (_scene == null ? null : Named(_scene.Roots, name)) ?? WrittenNamed(_roots, name);

    private SceneObject? FindChild(SceneObject parent, string name)
    {
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == name) return children[i].SceneObject;
        if (_writtenNames.Count == 0) return null;
        for (int i = 0; i < children.Count; i++)
            if (_writtenNames.TryGetValue(children[i].SceneObject, out var written) && written == name) return children[i].SceneObject;
        return null;
    }

    private static SceneObject? Named(IReadOnlyList<SceneObject> objects, string name)
    {
        foreach (var o in objects)
            if (o.Name == name) return o;
        return null;
    }

    private SceneObject? WrittenNamed(IReadOnlyList<SceneObject> objects, string name)
    {
        if (_writtenNames.Count == 0) return null;
        foreach (var o in objects)
            if (_writtenNames.TryGetValue(o, out var written) && written == name) return o;
        return null;
    }

    private readonly record struct Pending(Component Target, FieldSlot Slot, ContentNode Node, ContentDocument Source, SceneObject Owner, IncludedFile? File);
}
