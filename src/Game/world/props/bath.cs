using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>Marks the park's washrooms in the scene; it does nothing.</summary>
public class bath : Behaviour
{
}
