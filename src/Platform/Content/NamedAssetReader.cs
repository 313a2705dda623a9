using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>An asset given by its name (a clip, a sprite), looked up through <see cref="NamedAssets"/>.</summary>
internal sealed class NamedAssetReader : ValueReader
{
    private readonly Type _type;

    public NamedAssetReader(Type type) => _type = type;

    public override object? Read(ContentNode node, ReadContext context)
    {
        if (node.IsNull) return null;
        if (node is not ScalarNode { Value: { } name }) throw context.Expected(node, $"the name of a {_type.Name}");
        return NamedAssets.Resolve(_type, name) ?? throw context.Error(node, $"no {_type.Name} is named \"{QuotedText.Cut(name)}\"");
    }
}
