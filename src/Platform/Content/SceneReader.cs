using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// Builds the objects of one content file outside any scene: plain objects, template placements
/// with their overrides, and included files spliced in place, in file order. Fields that name
/// objects are checked on the way and set by the <see cref="ReferenceResolver"/> at the end.
/// One reader serves one load, so templates named by fields are built once per load. A file an
/// include pattern brings in is refused alone when it is faulty: its error joins <see cref="Refused"/>.
/// </summary>
internal sealed class SceneReader
{
    /// <summary>
    /// The order here is the order in which the "unknown key" error lists them. Matching is exact,
    /// so "Name" is refused.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "tag", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] PlacementKeys = { "template", "name", "tag", "active", "position", "rotation", "scale", "overrides", "components", "children" };
    private static readonly OverrideScope[] NoScopes = Array.Empty<OverrideScope>();

    private readonly List<string> _includes = new();
    private readonly List<string> _templates = new();
    private readonly Dictionary<string, SceneObject> _templateObjects = new(StringComparer.Ordinal);
    private readonly List<Built> _withRequired = new();
    private readonly List<UniqueValue> _uniques = new();
    private readonly List<SceneFileException> _refused = new();
    private IncludedFile? _file;
    private List<SceneObject>? _sceneRoots;
    private ReadContext _context = null!;
    /// <summary>The placement in a scene or level file that the template being read was placed by; null outside templates.</summary>
    private SourceSpot? _designer;
    private readonly bool _lint;

    /// <param name="lint">Remember where every object, field and placement was written, for the lint rules; a plain load keeps only what the required-reference check needs (see <see cref="EmptyRequiredReferences"/>).</param>
    public SceneReader(ContentLibrary library, bool lint = false)
    {
        Library = library;
        _lint = lint;
    }

    public ContentLibrary Library { get; }

    /// <summary>A template checked on its own: references that climb out of it stay empty (see <see cref="ContentLibrary.CheckTemplate"/>).</summary>
    public bool OutsideMayMiss { get; init; }

    /// <summary>The faults of the files an include pattern brought in and this read left out, each located.</summary>
    public IReadOnlyList<SceneFileException> Refused => _refused;

    /// <summary>Where everything this reader built was written, for the lint rules.</summary>
    public SourceMap Sources { get; } = new();

    /// <summary>The roots of a scene file, every reference resolved; absolute paths may also reach the roots <paramref name="scene"/> already has.</summary>
    public List<SceneObject> ReadScene(ContentDocument document, Scene? scene)
    {
        var roots = new List<SceneObject>();
        var saved = _context;
        _context = new ReadContext(this, new ReferenceResolver(roots, scene));
        try
        {
            _sceneRoots = roots;
            _includes.Add(document.DisplayName);
            ReadEntries(document.Root, document, null, roots, NoScopes);
            _includes.RemoveAt(_includes.Count - 1);
            CheckUnique();
            _context.Resolver.ResolveAll(_context, Refuse);
            return roots;
        }
        finally { _context = saved; }
    }

    /// <summary>
    /// Every reference marked <see cref="RequiredAttribute"/> that the objects built so far leave empty,
    /// each located where the designer would fill it: the outermost placement of a template, else the component.
    /// </summary>
    public List<SceneFileException> EmptyRequiredReferences()
    {
        var problems = new List<SceneFileException>();
        foreach (var built in _withRequired)
            if (built.From?.IsOut != true) problems.AddRange(RequiredReferences.Empty(built.Component, built.File, built.Line));
        return problems;
    }

    /// <summary>
    /// The first required reference left empty refuses the file an include pattern brought it in
    /// with, which leaves the scene; one anywhere else throws.
    /// </summary>
    public void RefuseEmptyRequiredReferences()
    {
        foreach (var built in _withRequired)
        {
            if (built.From?.IsOut == true) continue;
            var empty = RequiredReferences.Empty(built.Component, built.File, built.Line).FirstOrDefault();
            if (empty == null) continue;
            if (built.From == null) throw empty;
            Refuse(built.From, empty);
        }
    }

    /// <summary>The template object of that name, built once per load, in no scene; its paths stay within it.</summary>
    public SceneObject TemplateObject(string name)
    {
        if (_templateObjects.TryGetValue(name, out var built)) return built;
        var roots = new List<SceneObject>(1);
        var saved = _context;
        _context = new ReadContext(this, new ReferenceResolver(roots, null));
        try
        {
            var document = Library.TemplateDocument(name) ?? throw new SceneFileException(
                Library.DisplayName(Library.TemplatePath(name)), 0, null, null, $"no template {name}");
            _templates.Add(name);
            var root = ReadTemplateRoot(document, null, roots, NoScopes, Array.Empty<Placement>());
            _templates.RemoveAt(_templates.Count - 1);
            _templateObjects[name] = root;
            _context.Resolver.ResolveAll(_context, Refuse);
            return root;
        }
        finally { _context = saved; }
    }

    /// <summary>The parsed template file; a missing one is an error at <paramref name="at"/>.</summary>
    public ContentDocument TemplateDocument(string name, ContentNode at, ReadContext context) =>
        Library.TemplateDocument(name)
        ?? throw context.Error(at, $"no template {name} ({Library.DisplayName(Library.TemplatePath(name))})");

    /// <summary>
    /// With a null parent the entries become roots and the list of roots must be given; with a
    /// parent that list is not used. A missing or null list counts as no objects.
    /// </summary>
    private void ReadEntries(ContentNode? list, ContentDocument doc, SceneObject? parent, List<SceneObject>? roots, OverrideScope[] scopes)
    {
        if (list == null || list.IsNull) return;
        Locate(doc, parent, null);
        if (list is not SequenceNode entries) throw _context.Expected(list, "a list of objects, each starting with \"- \"");
        foreach (var entry in entries.Items)
        {
            // Reading the entry before this one has moved the location to its last key or field,
            // so it is set back for each entry.
            Locate(doc, parent, null);
            if (entry is not MappingNode map) throw _context.Expected(entry, "an object (a map with name:, template: or include:)");
            // Include is tested first, so an entry with both include: and template: reaches
            // ReadInclude, which refuses any second key.
            if (map.Get("include") != null) ReadInclude(map, doc, parent, roots, scopes);
            else if (map.Get("template") != null) PlaceTemplate(map, doc, parent, roots, scopes, Array.Empty<Placement>());
            else ReadObject(map, doc, parent, roots, scopes, Array.Empty<Placement>());
        }
    }

    private SceneObject ReadObject(MappingNode map, ContentDocument doc, SceneObject? parent, List<SceneObject>? roots,
        OverrideScope[] scopes, Placement[] placements)
    {
        Locate(doc, parent, "name");
        var nameNode = map.Get("name") ?? throw _context.Error(map, "every object needs a name");
        var writtenName = ReadName(nameNode);
        var obj = new SceneObject(writtenName);
        if (_lint) Sources.NoteObject(obj, placements.Length > 0 ? Spot(placements[0].Document, placements[0].Map.Line) : Spot(doc, map.Line));
        if (parent != null) parent.Transform.AddChildInternal(obj.Transform);
        else roots!.Add(obj);
        CheckKeys(map, doc, obj, ObjectKeys, "an object");

        foreach (var (key, value) in map.Entries)
        {
            var k = key.Value;
            if (k != "name" && Array.IndexOf(TemplateOverride.ObjectMembers, k) >= 0) SetMember(obj, k, value, doc, k);
        }
        for (int i = placements.Length - 1; i >= 0; i--)
            foreach (var (key, value) in placements[i].Map.Entries)
            {
                var k = key.Value;
                if (Array.IndexOf(TemplateOverride.ObjectMembers, k) >= 0) SetMember(obj, k, value, placements[i].Document, k);
            }

        var paths = ScopePaths(scopes, obj.Name);
        ForEachOverride(scopes, paths, components: false, o => SetMember(obj, o.Member, o.Value, o.Source, o.KeyText));
        if (obj.Name != writtenName) _context.Resolver.NoteRename(obj, writtenName);
        ReadComponents(map.Get("components"), doc, obj, placements);
        // A placement's own components join the template's root, the innermost placement's first,
        // before any override, so an outer placement may override what an inner one added.
        for (int i = placements.Length - 1; i >= 0; i--)
            ReadComponents(placements[i].Map.Get("components"), placements[i].Document, obj, placements, added: true);
        ForEachOverride(scopes, paths, components: true, o => OverrideField(obj, o));

        var childScopes = scopes.Length == 0 ? NoScopes : new OverrideScope[scopes.Length];
        for (int i = 0; i < childScopes.Length; i++) childScopes[i] = scopes[i] with { ParentPath = paths[i] };
        ReadEntries(map.Get("children"), doc, obj, null, childScopes);
        return obj;
    }

    private SceneObject PlaceTemplate(MappingNode map, ContentDocument doc, SceneObject? parent, List<SceneObject>? roots,
        OverrideScope[] scopes, Placement[] placements)
    {
        Locate(doc, parent, "template");
        var nameNode = map.Get("template")!;
        if (nameNode is not ScalarNode { Value: { Length: > 0 } name }) throw _context.Expected(nameNode, "the name of a template");
        CheckKeys(map, doc, parent, PlacementKeys, "a template placement");
        Locate(doc, parent, "template");
        var document = TemplateDocument(name, nameNode, _context);
        if (_templates.Contains(name))
            throw _context.Error(nameNode, $"template cycle: {string.Join(" → ", _templates)} → {name}");

        Locate(doc, parent, null);
        var own = TemplateOverride.Parse(map.Get("overrides"), _context);
        var innerScopes = new OverrideScope[scopes.Length + 1];
        innerScopes[0] = new OverrideScope(own, null);
        scopes.CopyTo(innerScopes, 1);
        var innerPlacements = new Placement[placements.Length + 1];
        placements.CopyTo(innerPlacements, 0);
        innerPlacements[^1] = new Placement(map, doc);

        var designer = _designer;
        if (_templates.Count == 0) _designer = new SourceSpot(doc.DisplayName, map.Line);
        _templates.Add(name);
        var root = ReadTemplateRoot(document, parent, roots, innerScopes, innerPlacements);
        _templates.RemoveAt(_templates.Count - 1);
        _designer = designer;
        if (_lint) Sources.NoteTemplate(root, name);

        foreach (var o in own)
        {
            if (o.Used) continue;
            Locate(o.Source, root, o.KeyText);
            throw _context.Error(o.Key, $"the template {name} has no object {o.ObjectPath}");
        }
        // A placement's own children come after the template's: a part that only this copy has,
        // such as the volume that rides on one level's car.
        ReadEntries(map.Get("children"), doc, root, null, NoScopes);
        return root;
    }

    private SceneObject ReadTemplateRoot(ContentDocument document, SceneObject? parent, List<SceneObject>? roots,
        OverrideScope[] scopes, Placement[] placements)
    {
        Locate(document, null, null);
        if (document.Root is not MappingNode map)
        {
            if (document.Root == null) throw new SceneFileException(document.DisplayName, 1, null, null, "a template file holds one object, and this one is empty");
            throw _context.Expected(document.Root, "one object (a map) in a template file");
        }
        if (map.Get("include") != null) throw _context.Error(map, "a template file holds one object, not an include");
        // A template's root may itself be a placement. Scopes and placements are passed on
        // unchanged, and PlaceTemplate adds its own layer to them.
        return map.Get("template") != null
            ? PlaceTemplate(map, document, parent, roots, scopes, placements)
            : ReadObject(map, document, parent, roots, scopes, placements);
    }

    private void ReadInclude(MappingNode map, ContentDocument doc, SceneObject? parent, List<SceneObject>? roots, OverrideScope[] scopes)
    {
        Locate(doc, parent, "include");
        if (map.Entries.Count != 1) throw _context.Error(map, "an include takes only include: and the file's path");
        var pathNode = map.Get("include")!;
        if (pathNode is not ScalarNode { Value: { Length: > 0 } path }) throw _context.Expected(pathNode, "a file path such as levels/level1.yaml");
        if (ContentLibrary.IsPattern(path))
        {
            ReadIncludedFiles(pathNode, path, parent, roots, scopes);
            return;
        }
        var full = Library.FullPath(path) ?? throw _context.Error(pathNode, $"{path} is not a file under {Library.DisplayName(Library.ContentFolder)}");
        var display = Library.DisplayName(full);
        if (_includes.Contains(display))
            throw _context.Error(pathNode, $"include cycle: {string.Join(" → ", _includes)} → {display}");
        var included = Library.Document(full) ?? throw _context.Error(pathNode, $"no file {display} to include");
        _includes.Add(display);
        if (included.Root != null && included.Root is not SequenceNode)
        {
            Locate(included, parent, null);
            throw _context.Expected(included.Root, "a list of objects in an included file");
        }
        ReadEntries(included.Root, included, parent, roots, scopes);
        _includes.RemoveAt(_includes.Count - 1);
    }

    /// <summary>
    /// Every file the pattern names, in its order, each read on its own: a file that fails is left
    /// out with its located error, and the next file is read as if it had not been there.
    /// </summary>
    private void ReadIncludedFiles(ContentNode pathNode, string pattern, SceneObject? parent, List<SceneObject>? roots, OverrideScope[] scopes)
    {
        var files = Library.FilesMatching(pattern)
            ?? throw _context.Error(pathNode, $"{pattern} is not a pattern of files in one folder under {Library.DisplayName(Library.ContentFolder)}");
        foreach (var full in files)
        {
            var display = Library.DisplayName(full);
            if (_includes.Contains(display)) continue;
            var file = new IncludedFile(display, _file);
            var outer = _file;
            int includes = _includes.Count, templates = _templates.Count;
            int before = parent?.Transform.Children.Count ?? roots!.Count;
            _file = file;
            try
            {
                var included = Library.Document(full) ?? throw new SceneFileException(display, 0, null, null, "no such file");
                _includes.Add(display);
                if (included.Root != null && included.Root is not SequenceNode)
                {
                    Locate(included, parent, null);
                    throw _context.Expected(included.Root, "a list of objects in an included file");
                }
                ReadEntries(included.Root, included, parent, roots, scopes);
            }
            catch (SceneFileException e)
            {
                Refuse(file, e);
            }
            finally
            {
                _includes.RemoveRange(includes, _includes.Count - includes);
                _templates.RemoveRange(templates, _templates.Count - templates);
                _file = outer;
            }
            if (file.Refused) TakeOutSince(parent, roots, before);
            else file.Objects.AddRange(Since(parent, roots, before));
        }
    }

    private static IEnumerable<SceneObject> Since(SceneObject? parent, List<SceneObject>? roots, int before)
    {
        if (parent == null) return roots!.GetRange(before, roots.Count - before);
        return parent.Transform.Children.Skip(before).Select(t => t.SceneObject).ToList();
    }

    private static void TakeOutSince(SceneObject? parent, List<SceneObject>? roots, int before)
    {
        if (parent == null) roots!.RemoveRange(before, roots.Count - before);
        else foreach (var obj in Since(parent, roots, before)) obj.Transform.Detach();
    }

    private void Refuse(IncludedFile file, SceneFileException problem)
    {
        if (file.Refused) return;
        _refused.Add(problem);
        file.Refuse(_sceneRoots);
    }

    /// <summary>An override of a unique field takes the place of the value it overrides.</summary>
    private void NoteUnique(UniqueValue value)
    {
        int at = _uniques.FindIndex(u => ReferenceEquals(u.Component, value.Component) && u.Label == value.Label);
        if (at >= 0) _uniques[at] = value;
        else _uniques.Add(value);
    }

    /// <summary>A value marked <see cref="UniqueAttribute"/> that an earlier component already holds refuses the later file.</summary>
    private void CheckUnique()
    {
        var first = new Dictionary<(Type, string, object), UniqueValue>();
        foreach (var u in _uniques)
        {
            if (u.Value == null || u.From?.IsOut == true) continue;
            var key = (u.Component.GetType(), u.Label, u.Value!);
            if (first.TryGetValue(key, out var earlier))
            {
                var problem = new SceneFileException(u.File, u.Line, u.Label, u.Component.SceneObject.Path,
                    $"{u.Value} is already taken by {earlier.File}:{earlier.Line}");
                if (u.From == null) throw problem;
                Refuse(u.From, problem);
            }
            else first[key] = u;
        }
    }

    /// <param name="added">Components a placement adds to its template: one the object already has is an error (overrides set its fields).</param>
    private void ReadComponents(ContentNode? node, ContentDocument doc, SceneObject obj, Placement[] placements, bool added = false)
    {
        if (node == null || node.IsNull) return;
        Locate(doc, obj, "components");
        if (node is not MappingNode components) throw _context.Expected(node, "a map from component names to their fields");
        foreach (var (keyNode, fieldsNode) in components.Entries)
        {
            Locate(doc, obj, null);
            var typeName = _context.Key(keyNode);
            _context.Field = typeName;
            if (!Library.Types.TryFind(typeName, out var type, out var problem)) throw _context.Error(keyNode, problem);
            if (added && HasComponent(obj, type))
                throw _context.Error(keyNode, $"the template already gives {obj.Path} a {typeName}: set its fields with overrides ({typeName}.field)");
            var map = FieldMap.Of(type);
            var create = map.Create ?? throw _context.Error(keyNode, $"{typeName} has no public parameterless constructor");
            var component = (Component)create();
            obj.AddComponent(component);
            if (RequiredReferences.Any(type))
                _withRequired.Add(placements.Length > 0
                    ? new Built(component, placements[0].Document.DisplayName, placements[0].Map.Line, _file)
                    : new Built(component, doc.DisplayName, keyNode.Line, _file));
            if (_lint)
                Sources.NoteComponent(component, placements.Length > 0 ? Spot(placements[0].Document, placements[0].Map.Line) : Spot(doc, keyNode.Line));
            if (fieldsNode.IsNull) continue;
            if (fieldsNode is not MappingNode fields) throw _context.Expected(fieldsNode, $"a map of {typeName} fields");
            foreach (var (fieldKey, valueNode) in fields.Entries)
            {
                Locate(doc, obj, typeName);
                var fieldName = _context.Key(fieldKey);
                _context.Field = typeName + "." + fieldName;
                if (!map.TryGet(fieldName, out var slot)) throw _context.Error(fieldKey, $"{typeName} has no field {fieldName}{map.Suggestion(fieldName)}");
                SetField(component, slot, valueNode, doc, obj);
            }
        }
    }

    private void OverrideField(SceneObject obj, TemplateOverride o)
    {
        Locate(o.Source, obj, o.KeyText);
        if (!Library.Types.TryFind(o.Component!, out var type, out var problem)) throw _context.Error(o.Key, problem);
        Component? component = null;
        foreach (var c in obj.Components)
            if (c.GetType() == type) { component = c; break; }
        if (component == null) throw _context.Error(o.Key, $"{obj.Path} has no {o.Component}");
        var map = FieldMap.Of(type);
        if (!map.TryGet(o.Member, out var slot)) throw _context.Error(o.Key, $"{o.Component} has no field {o.Member}{map.Suggestion(o.Member)}");
        if (o.Inner.Length == 0) SetField(component, slot, o.Value, o.Source, obj);
        else
        {
            if (_lint) Sources.NoteField(component, slot.Name, Spot(o.Source, o.Key.Line));
            SetInner(component, slot, o, 0);
        }
    }

    /// <summary>
    /// Follows an override into the record <paramref name="slot"/> holds and sets one field of it;
    /// an empty record is made first. A struct is read, changed and written back.
    /// </summary>
    private void SetInner(object target, FieldSlot slot, TemplateOverride o, int depth)
    {
        // A nullable struct is treated as the struct inside it, so that an empty one can be
        // created and filled.
        var recordType = Nullable.GetUnderlyingType(slot.Type) ?? slot.Type;
        if (!ValueReaders.IsPlainRecord(recordType) || NamedAssets.IsNamedAsset(recordType) || !slot.CanGet)
            throw _context.Error(o.Key, $"{slot.Label} holds one value, not a record with fields of its own");
        var map = FieldMap.Of(recordType);
        var record = slot.Get(target) ?? (map.Create ?? throw _context.Error(o.Key, $"{recordType.Name} has no public parameterless constructor"))();
        var name = o.Inner[depth];
        if (!map.TryGet(name, out var inner)) throw _context.Error(o.Key, $"{recordType.Name} has no field {name}{map.Suggestion(name)}");
        // For the inner names a, b, the first call fetches the slot's record and the second
        // fetches a's record and sets b. Each call then writes its record back as it returns.
        if (depth + 1 < o.Inner.Length) SetInner(record, inner, o, depth + 1);
        else if (inner.Reader.HoldsReferences)
            throw _context.Error(o.Key, $"{inner.Label} names objects: override the whole {slot.Label} instead");
        else inner.Set(record, inner.Reader.Read(o.Value, _context));
        // Needed for structs: the record in hand is a boxed copy, and changes to it do not reach
        // the target until it is stored again.
        slot.Set(target, record);
    }

    private static bool HasComponent(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (c.GetType() == type) return true;
        return false;
    }

    /// <summary>Sets a component field now, or checks it now and sets it once every object exists.</summary>
    private void SetField(Component component, FieldSlot slot, ContentNode node, ContentDocument doc, SceneObject owner)
    {
        Locate(doc, owner, slot.Label);
        if (_lint)
        {
            Sources.NoteField(component, slot.Name, Spot(doc, node.Line));
            if (node is SequenceNode list) Sources.NoteItems(component, slot.Name, list.Items.Select(i => Spot(doc, i.Line)).ToArray());
        }
        var reader = slot.Reader;
        if (!reader.HoldsReferences)
        {
            var value = reader.Read(node, _context);
            slot.Set(component, value);
            if (slot.Unique) NoteUnique(new UniqueValue(component, slot.Label, value, doc.DisplayName, node.Line, _file));
            return;
        }
        reader.Read(node, _context);
        _context.Resolver.Defer(component, slot, node, doc, owner, _file);
    }

    /// <summary>
    /// The member chooses what is set, while the field is only the label for errors, which for an
    /// override is the key as written. The document may differ from the object's own file for the
    /// same reason.
    /// </summary>
    private void SetMember(SceneObject obj, string member, ContentNode node, ContentDocument doc, string field)
    {
        Locate(doc, obj, field);
        var t = obj.Transform;
        switch (member)
        {
            case "name": obj.Name = ReadName(node); break;
            case "tag": obj.Tag = ValueReaders.ReadString(node, _context) is { Length: > 0 } tag ? tag : throw _context.Expected(node, "a tag"); break;
            case "active": obj.SetActiveSelfSilently(ValueReaders.ReadBool(node, _context)); break;
            case "position": t.LocalPosition = ValueReaders.ReadVector3(node, _context); break;
            case "rotation": t.LocalRotation = ValueReaders.ReadRotation(node, _context); break;
            case "scale":
                // A single number scales all axes alike: 2 gives (2, 2, 2).
                t.LocalScale = node is ScalarNode
                    ? new System.Numerics.Vector3((float)ValueReaders.ReadNumber(node, _context))
                    : ValueReaders.ReadVector3(node, _context);
                break;
        }
    }

    private string ReadName(ContentNode node)
    {
        var name = ValueReaders.ReadString(node, _context);
        if (string.IsNullOrEmpty(name)) throw _context.Expected(node, "a name");
        if (name.Contains('/')) throw _context.Error(node, $"a name cannot hold \"/\" (paths use it): \"{QuotedText.Cut(name)}\"");
        return name;
    }

    private void CheckKeys(MappingNode map, ContentDocument doc, SceneObject? owner, string[] allowed, string what)
    {
        foreach (var (keyNode, _) in map.Entries)
        {
            Locate(doc, owner, null);
            var key = _context.Key(keyNode);
            if (Array.IndexOf(allowed, key) < 0)
                throw _context.Error(keyNode, $"unknown key \"{QuotedText.Cut(key)}\": {what} takes {string.Join(", ", allowed)}");
        }
    }

    private static string[] ScopePaths(OverrideScope[] scopes, string name)
    {
        if (scopes.Length == 0) return Array.Empty<string>();
        var paths = new string[scopes.Length];
        // One object has a different path in each scope, since each starts at its own placement.
        // Entry i belongs to scope i, and ForEachOverride relies on that.
        for (int i = 0; i < scopes.Length; i++) paths[i] = scopes[i].PathOf(name);
        return paths;
    }

    /// <summary>The overrides that reach this object, the innermost placement's first so the outer ones win.</summary>
    private static void ForEachOverride(OverrideScope[] scopes, string[] paths, bool components, Action<TemplateOverride> apply)
    {
        for (int i = 0; i < scopes.Length; i++)
            foreach (var o in scopes[i].Overrides)
            {
                // An override without a component is for the object's own members, so the two
                // passes of ReadObject never apply the same one twice.
                if ((o.Component != null) != components || o.ObjectPath != paths[i]) continue;
                o.Used = true;
                apply(o);
            }
    }

    /// <summary>A line of <paramref name="doc"/>, or, inside a template placed from another file, the line of that placement.</summary>
    private SourceSpot Spot(ContentDocument doc, int line) =>
        _templates.Count == 0 || _designer is not { } designer || doc.DisplayName == designer.File
            ? new SourceSpot(doc.DisplayName, line)
            : designer;

    /// <summary>
    /// Replaces all three parts together, so that no field or object from an earlier step is left
    /// in a later error.
    /// </summary>
    private void Locate(ContentDocument doc, SceneObject? owner, string? field)
    {
        _context.Source = doc;
        _context.Owner = owner;
        _context.Field = field;
    }

    /// <summary>A "- template:" entry whose own name, tag, active flag and transform apply to the placed root.</summary>
    private readonly record struct Placement(MappingNode Map, ContentDocument Document);

    private readonly record struct Built(Component Component, string File, int Line, IncludedFile? From);

    private readonly record struct UniqueValue(Component Component, string Label, object? Value, string File, int Line, IncludedFile? From);
}
