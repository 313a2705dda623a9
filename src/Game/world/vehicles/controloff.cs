using Hearth.Game.mission;
using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>Keeps the player's controls hidden for as long as it exists.</summary>
public class controloff : Behaviour
{
    protected override void OnCreate() => HUD_PopupManager.Instance!.onhideControl();

    protected override void OnFrame() => HUD_PopupManager.Instance!.onhideControl();
}
