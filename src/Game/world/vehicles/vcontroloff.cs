using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>Keeps a control panel hidden for as long as it exists, whatever shows it again.</summary>
public class vcontroloff : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? cont;

    protected override void OnFrame() => cont!.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerVehicle")) cont!.SetActive(false);
    }
}
