
/*
 * Builds an object from a map node: FieldMap supplies the constructor and the slots, and each
 * slot's own reader converts its value, so records can nest. The shared context.Field grows with
 * each level and is put back on a normal return.
 */
namespace Hearth.Platform.Content;

/// <summary>
/// A plain record (a class or struct of designer fields) written as a map of its fields;
/// fields not written keep the record's defaults.
/// </summary>
internal sealed class RecordReader : ValueReader
{
    private readonly FieldMap _map;
    private readonly Lazy<bool> _holdsReferences;

    public RecordReader(Type type)
    {
        _map = FieldMap.Of(type);
        _holdsReferences = new Lazy<bool>(() => ValueReaders.HoldsReferences(type));
    }

    public override bool HoldsReferences => _holdsReferences.Value;

    public override object? Read(ContentNode node, ReadContext context)
    {
        // A struct cannot be null, so an empty value for one falls through and is refused as not
        // being a map.
        if (node.IsNull && !_map.Type.IsValueType) return null;
        if (node is not MappingNode fields) throw context.Expected(node, $"a map of {_map.Type.Name} fields");
        var create = _map.Create ?? throw context.Error(node, $"{_map.Type.Name} has no public parameterless constructor");
        var record = create();
        var outer = context.Field;
        foreach (var (keyNode, valueNode) in fields.Entries)
        {
            // Drops the previous field's name, so a faulty key is reported under the record
            // itself.
            context.Field = outer;
            var key = context.Key(keyNode);
            if (!_map.TryGet(key, out var slot))
                throw context.Error(keyNode, $"{_map.Type.Name} has no field {key}{_map.Suggestion(key)}");
            context.Field = outer + "." + key;
            slot.Set(record, slot.Reader.Read(valueNode, context));
        }
        context.Field = outer;
        return record;
    }
}
