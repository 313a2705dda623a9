
namespace Hearth.Platform.Content;

/// <summary>Turns the YAML written for one field into a value of the field's type, or throws a located error.</summary>
internal abstract class ValueReader
{
    /// <summary>
    /// True when the value names objects (paths, templates, calls): such a field is checked while
    /// the file is built and read for real once every object of the file exists.
    /// </summary>
    public virtual bool HoldsReferences => false;

    public abstract object? Read(ContentNode node, ReadContext context);
}

/// <summary>A reader that is one function.</summary>
internal sealed class PlainReader : ValueReader
{
    private readonly Func<ContentNode, ReadContext, object?> _read;

    public PlainReader(Func<ContentNode, ReadContext, object?> read) => _read = read;

    public override object? Read(ContentNode node, ReadContext context) => _read(node, context);
}
