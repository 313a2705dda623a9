using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// A field that points at an object, its transform or one of its components: written as a path
/// ("/Root/Child", "./Child", "..", "../Sibling", "."), or as "{ template: NAME }" for a template
/// kept out of the scene for spawning. Nothing, "~" or "null" leaves it empty.
/// </summary>
internal sealed class ReferenceReader : ValueReader
{
    private const string Shape = "a path such as /Root/Child, ./Child or ../Sibling, or { template: NAME }";
    private readonly Type _type;

    public ReferenceReader(Type type) => _type = type;

    public override bool HoldsReferences => true;

    public override object? Read(ContentNode node, ReadContext context)
    {
        if (node.IsNull) return null;
        if (node is MappingNode map) return ReadTemplate(map, context);
        if (node is not ScalarNode { Value: { } path }) throw context.Expected(node, Shape);
        if (!ReferenceResolver.IsWellFormed(path)) throw context.Expected(node, Shape);
        if (!context.Resolving) return null;
        var target = context.Resolver.Find(context.Owner!, path);
        if (target == null && context.Reader.OutsideMayMiss && ClimbsOut(context.Owner!, path)) return null;
        if (target == null) throw context.Error(node, NotFound(path, context.Owner!));
        return Pick(target, null, node, context);
    }

    private object? ReadTemplate(MappingNode map, ReadContext context)
    {
        if (map.Entries.Count != 1 || map.Get("template") is not ScalarNode { Value: { Length: > 0 } name } nameNode)
            throw context.Expected(map, Shape);
        context.Reader.TemplateDocument(name, nameNode, context);
        if (!context.Resolving) return null;
        return Pick(context.Reader.TemplateObject(name), name, map, context);
    }

    private object Pick(SceneObject target, string? template, ContentNode node, ReadContext context)
    {
        if (_type == typeof(SceneObject)) return target;
        if (_type == typeof(Transform)) return target.Transform;
        return target.GetComponent(_type)
            ?? throw context.Error(node, $"{(template == null ? target.Path : "the template " + template)} has no {_type.Name}");
    }

    /// <summary>An absolute path, or one whose leading ".." steps climb above the root of <paramref name="from"/>.</summary>
    private static bool ClimbsOut(SceneObject from, string path)
    {
        if (path.StartsWith('/')) return true;
        int depth = 0;
        for (var t = from.Transform.Parent; t != null; t = t.Parent) depth++;
        int up = 0;
        foreach (var step in path.Split('/'))
        {
            if (step == "..") up++;
            else if (step != ".") break;
        }
        return up > depth;
    }

    public static string NotFound(string path, SceneObject from) =>
        path.StartsWith('/') ? $"no object at {path}" : $"no object at {path} (from {from.Path})";
}
