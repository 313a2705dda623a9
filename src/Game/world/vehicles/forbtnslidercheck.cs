using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>Hides the player's controls once, when it comes to life.</summary>
public class forbtnslidercheck : Behaviour
{
    protected override void OnCreate() => ActivityKit.Of(Scene).TakeControls();
}
