using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hearth.Platform.Content;

/// <summary>Small questions the reader asks of YAML nodes, and how a node is quoted back in an error.</summary>
internal static class YamlNodes
{
    /// <summary>Written as nothing, "~" or "null" without quotes.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" };

    public static bool IsPlain(YamlScalarNode node) => node.Style is ScalarStyle.Plain or ScalarStyle.Any;

    public static string Describe(YamlNode node) => node switch
    {
        _ when IsNull(node) && ((YamlScalarNode)node).Value is null or "" => "nothing",
        YamlScalarNode s => $"\"{s.Value}\"",
        YamlSequenceNode s => $"a list of {s.Children.Count}",
        YamlMappingNode => "a map",
        _ => "something else",
    };

    public static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>The value of a key written as plain text; null when the map has no such key.</summary>
    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }
}
