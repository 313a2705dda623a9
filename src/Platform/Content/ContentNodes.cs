namespace Hearth.Platform.Content;

/// <summary>A node of a parsed content file, with the 1-based line it starts on.</summary>
internal abstract class ContentNode
{
    protected ContentNode(int line) => Line = line;

    public int Line { get; }

    /// <summary>Written as nothing, "~" or "null" without quotes.</summary>
    public bool IsNull => this is ScalarNode { IsPlain: true, Value: "" or "~" or "null" };

    /// <summary>How an error quotes what was written.</summary>
    public string Describe() => this switch
    {
        ScalarNode { IsPlain: true, Value: "" } => "nothing",
        ScalarNode s => $"\"{QuotedText.Cut(s.Value)}\"",
        SequenceNode s => $"a list of {s.Items.Count}",
        _ => "a map",
    };
}

/// <summary>Text as written; <see cref="IsPlain"/> when it had no quotes (only plain text can be a number, true or null).</summary>
internal sealed class ScalarNode : ContentNode
{
    public ScalarNode(string value, bool isPlain, int line) : base(line)
    {
        Value = value;
        IsPlain = isPlain;
    }

    public string Value { get; }
    public bool IsPlain { get; }
}

internal sealed class SequenceNode : ContentNode
{
    public SequenceNode(IReadOnlyList<ContentNode> items, int line) : base(line) => Items = items;

    public IReadOnlyList<ContentNode> Items { get; }
}

/// <summary>Keys in the order written; keys are always text.</summary>
internal sealed class MappingNode : ContentNode
{
    public MappingNode(IReadOnlyList<KeyValuePair<ScalarNode, ContentNode>> entries, int line) : base(line) => Entries = entries;

    public IReadOnlyList<KeyValuePair<ScalarNode, ContentNode>> Entries { get; }

    /// <summary>The value of that key, or null when the map has none.</summary>
    public ContentNode? Get(string key)
    {
        var entries = Entries;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Key.Value == key) return entries[i].Value;
        return null;
    }
}
