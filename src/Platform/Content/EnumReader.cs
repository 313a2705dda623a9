
/*
 * Parses the names of one enum into a table once, then reads a node by looking its text up. Case
 * must match, and numbers or empty text are refused with the list of names.
 */
namespace Hearth.Platform.Content;

/// <summary>An enum value by its exact name.</summary>
internal sealed class EnumReader : ValueReader
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _names;

    public EnumReader(Type type)
    {
        foreach (var name in Enum.GetNames(type)) _values[name] = Enum.Parse(type, name);
        _names = string.Join(", ", _values.Keys);
    }

    public override object? Read(ContentNode node, ReadContext context) =>
        node is ScalarNode { Value: { } name } && _values.TryGetValue(name, out var value)
            ? value
            : throw context.Expected(node, $"one of {_names}");
}
