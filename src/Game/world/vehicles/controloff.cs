using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>
/// Keeps the player's controls hidden for as long as it exists; when it goes (its object switched
/// off or destroyed) they come back, unless the level has ended meanwhile — else nothing would ever
/// give them back, and a player on the on-screen pedals could not drive on.
/// </summary>
public class controloff : Behaviour
{
    protected override void OnCreate() => ActivityKit.Of(Scene).TakeControls();

    protected override void OnFrame() => ActivityKit.Of(Scene).TakeControls();

    protected override void OnDisabled()
    {
        var kit = ActivityKit.Of(Scene);
        if (!kit.HasEnded) kit.GiveControlsBack();
    }
}
