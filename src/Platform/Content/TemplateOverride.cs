
namespace Hearth.Platform.Content;

/// <summary>
/// One entry of a placement's "overrides:" map. Keys: "Component.field" for the template's root,
/// "Child/Grandchild:Component.field" for an object inside it, and "Child/Grandchild:name" (or tag,
/// active, position, rotation, scale) for an inner object's own settings. A field that is a record
/// may be followed into ("ShapeRenderer.Material.Color"), so one colour changes without the rest
/// of the material being written again. Paths use the names the template files give, below the
/// template's root.
/// </summary>
internal sealed class TemplateOverride
{
    public static readonly string[] ObjectMembers = { "name", "tag", "active", "position", "rotation", "scale" };
    private const string Forms = "Component.field (or Component.field.inner), Child/Path:Component.field or Child/Path:name (tag, active, position, rotation, scale)";

    private TemplateOverride(string objectPath, string? component, string member, ScalarNode key, ContentNode value, ContentDocument source,
        string[]? inner = null)
    {
        ObjectPath = objectPath;
        Component = component;
        Member = member;
        Inner = inner ?? Array.Empty<string>();
        Key = key;
        Value = value;
        Source = source;
    }

    /// <summary>Below the template's root, "" for the root itself.</summary>
    public string ObjectPath { get; }

    /// <summary>The component whose field <see cref="Member"/> is; null when it is a setting of the object.</summary>
    public string? Component { get; }

    public string Member { get; }

    /// <summary>The fields followed into <see cref="Member"/>'s record, outermost first; empty when the member itself is set.</summary>
    public string[] Inner { get; }
    public ScalarNode Key { get; }
    public ContentNode Value { get; }
    public ContentDocument Source { get; }
    public string KeyText => Key.Value;

    /// <summary>Set once the override reached an object; one that never does is an error.</summary>
    public bool Used { get; set; }

    public static IReadOnlyList<TemplateOverride> Parse(ContentNode? node, ReadContext context)
    {
        if (node == null || node.IsNull) return Array.Empty<TemplateOverride>();
        if (node is not MappingNode map) throw context.Expected(node, "a map of overrides");
        var result = new List<TemplateOverride>(map.Entries.Count);
        foreach (var (keyNode, valueNode) in map.Entries)
        {
            var key = context.Key(keyNode);
            context.Field = key;
            result.Add(ParseKey(key, keyNode, valueNode, context) ?? throw context.Error(keyNode, $"an override key is {Forms}"));
        }
        return result;
    }

    private static TemplateOverride? ParseKey(string key, ScalarNode keyNode, ContentNode valueNode, ReadContext context)
    {
        int colon = key.LastIndexOf(':');
        var path = colon < 0 ? "" : key[..colon];
        var rest = key[(colon + 1)..];
        if (colon >= 0 && !IsInnerPath(path)) return null;
        int dot = rest.IndexOf('.');
        if (dot < 0)
            return colon >= 0 && Array.IndexOf(ObjectMembers, rest) >= 0
                ? new TemplateOverride(path, null, rest, keyNode, valueNode, context.Source)
                : null;
        var component = rest[..dot];
        var fields = rest[(dot + 1)..].Split('.');
        if (component.Length == 0 || Array.IndexOf(fields, "") >= 0) return null;
        return new TemplateOverride(path, component, fields[0], keyNode, valueNode, context.Source, fields[1..]);
    }

    private static bool IsInnerPath(string path)
    {
        if (path.Length == 0) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part is "." or "..") return false;
        return true;
    }
}

/// <summary>
/// The overrides of one placement as seen from the object being built: <see cref="ParentPath"/>
/// is the path of that object's parent below the placed template's root, or null while the
/// object being built is that root.
/// </summary>
internal readonly record struct OverrideScope(IReadOnlyList<TemplateOverride> Overrides, string? ParentPath)
{
    public string PathOf(string name) => ParentPath == null ? "" : ParentPath.Length == 0 ? name : ParentPath + "/" + name;
}
