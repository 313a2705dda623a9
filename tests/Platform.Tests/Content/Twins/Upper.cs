using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content.Twins.Upper;

/// <summary>Differs from <see cref="Lower.signpost"/> only in case; both must be usable by name.</summary>
public sealed class Signpost : Behaviour
{
    public string Text = "";
}

/// <summary>Declared again in another namespace: naming it in a file is an error naming both.</summary>
public sealed class Twin : Behaviour
{
}
