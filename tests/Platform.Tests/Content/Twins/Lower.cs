using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Content.Twins.Lower;

// The game has such all-lower-case names (levelmanager); the compiler only warns about them.
#pragma warning disable CS8981
public sealed class signpost : Behaviour
{
    public int text;
}
#pragma warning restore CS8981

public sealed class Twin : Behaviour
{
}
