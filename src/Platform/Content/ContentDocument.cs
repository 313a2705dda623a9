using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hearth.Platform.Content;

/// <summary>One parsed content file: its YAML tree and the name errors give it.</summary>
internal sealed class ContentDocument
{
    private ContentDocument(string displayName, YamlNode? root)
    {
        DisplayName = displayName;
        Root = root;
    }

    /// <summary>Relative to the folder holding content/, e.g. "content/templates/crate.yaml".</summary>
    public string DisplayName { get; }

    /// <summary>Null for an empty file.</summary>
    public YamlNode? Root { get; }

    public static ContentDocument Parse(string text, string displayName)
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
        return new ContentDocument(displayName, stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode);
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
