
namespace Hearth.Platform.Content;

/// <summary>A YAML list as a <see cref="List{T}"/>; nothing written is an empty list.</summary>
internal sealed class ListReader<T> : ValueReader
{
    private readonly ValueReader _element;

    public ListReader(ValueReader element) => _element = element;

    public override bool HoldsReferences => _element.HoldsReferences;

    public override object? Read(ContentNode node, ReadContext context) => ReadList(node, context);

    public List<T> ReadList(ContentNode node, ReadContext context)
    {
        if (node.IsNull) return new List<T>();
        if (node is not SequenceNode sequence) throw context.Expected(node, "a list");
        var list = new List<T>(sequence.Items.Count);
        var field = context.Field;
        for (int i = 0; i < sequence.Items.Count; i++)
        {
            context.Field = $"{field}[{i}]";
            list.Add((T)_element.Read(sequence.Items[i], context)!);
        }
        context.Field = field;
        return list;
    }
}

/// <summary>A YAML list as an array; nothing written is an empty array.</summary>
internal sealed class ArrayReader<T> : ValueReader
{
    private readonly ListReader<T> _list;

    public ArrayReader(ValueReader element) => _list = new ListReader<T>(element);

    public override bool HoldsReferences => _list.HoldsReferences;

    public override object? Read(ContentNode node, ReadContext context) => _list.ReadList(node, context).ToArray();
}

/// <summary>A value that may be absent: nothing, "~" or "null" leaves it empty.</summary>
internal sealed class NullableReader : ValueReader
{
    private readonly ValueReader _value;

    public NullableReader(ValueReader value) => _value = value;

    public override bool HoldsReferences => _value.HoldsReferences;

    public override object? Read(ContentNode node, ReadContext context) => node.IsNull ? null : _value.Read(node, context);
}
