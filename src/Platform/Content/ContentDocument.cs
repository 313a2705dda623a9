using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hearth.Platform.Content;

/// <summary>
/// One parsed content file: its tree and the name errors give it. Plain files are read by the
/// <see cref="QuickYamlReader"/>; any other text goes to the full YAML library, which also
/// words and locates the faults.
/// </summary>
internal sealed class ContentDocument
{
    private ContentDocument(string displayName, ContentNode? root)
    {
        DisplayName = displayName;
        Root = root;
    }

    /// <summary>Relative to the folder holding content/, e.g. "content/templates/crate.yaml".</summary>
    public string DisplayName { get; }

    /// <summary>Null for an empty file.</summary>
    public ContentNode? Root { get; }

    public static ContentDocument Parse(string text, string displayName)
    {
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return new(displayName, QuickYamlReader.TryRead(text, out var root) ? root : ParseFully(text, displayName));
    }

    /// <summary>The tree as the full YAML library reads it; the quick reader must agree wherever it reads at all.</summary>
    internal static ContentNode? ParseFully(string text, string displayName)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new SceneFileException(displayName, (int)e.Start.Line, null, null, "YAML: " + e.Message);
        }
        catch (InvalidOperationException)
        {
            // Some malformed text trips the YAML library itself; the last token it read is where to look.
            throw new SceneFileException(displayName, LastReadableLine(text), null, null, "YAML: the text cannot be read from this line on (a bracket or quote left open?)");
        }
        if (stream.Documents.Count > 1)
            throw new SceneFileException(displayName, (int)stream.Documents[1].RootNode.Start.Line, null, null,
                "a content file holds one YAML document (remove the second \"---\")");
        return stream.Documents.Count == 0 ? null : Convert(stream.Documents[0].RootNode, displayName);
    }

    private static ContentNode Convert(YamlNode node, string displayName)
    {
        int line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode s:
                return new ScalarNode(s.Value ?? "", s.Style is ScalarStyle.Plain or ScalarStyle.Any, line);
            case YamlSequenceNode s:
            {
                var items = new List<ContentNode>(s.Children.Count);
                foreach (var item in s.Children) items.Add(Convert(item, displayName));
                return new SequenceNode(items, line);
            }
            default:
            {
                var map = (YamlMappingNode)node;
                var entries = new List<KeyValuePair<ScalarNode, ContentNode>>(map.Children.Count);
                foreach (var (key, value) in map.Children)
                {
                    if (Convert(key, displayName) is not ScalarNode k)
                        throw new SceneFileException(displayName, (int)key.Start.Line, null, null, "a key is a name, not a list or a map");
                    entries.Add(new(k, Convert(value, displayName)));
                }
                return new MappingNode(entries, line);
            }
        }
    }

    private static int LastReadableLine(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        long line = 1;
        try
        {
            while (scanner.MoveNext()) line = scanner.Current!.Start.Line;
        }
        catch (Exception e) when (e is YamlException or InvalidOperationException)
        {
        }
        return (int)line;
    }
}
