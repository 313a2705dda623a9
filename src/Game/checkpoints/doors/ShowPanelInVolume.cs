using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// Brings a panel up for the player standing in a room's volume (the bathroom's picker): when
/// the player steps in, and again on the use key while inside, since the picker hides its own
/// panel after each pick. Stepping out puts it away.
/// </summary>
public class ShowPanelInVolume : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? Panel;
    public Key UseKey = Key.E;

    // Runtime state
    public bool PlayerInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        PlayerInside = true;
        Panel!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        PlayerInside = false;
        Panel!.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (PlayerInside && !Panel!.ActiveSelf && Engine.Input.Keyboard.WentDown(UseKey)) Panel.SetActive(true);
    }
}
