using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>Switching on an object that carries this wins the level.</summary>
public class levelcomp : Behaviour
{
    protected override void OnCreate() => ActivityKit.Of(Scene).Succeed();
}
