using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>
/// The volume round the truck that a lost crate lands in: a crate there shows the failure popup at
/// once, straight from the HUD (no advert, no wait), and the truck is braked hard.
/// </summary>
public class truckload : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("crate")) return;
        var kit = ActivityKit.Of(Scene);
        // The popup stands for the run's outcome: a crate lost after the win shows nothing over it.
        if (!kit.ClaimOutcome(LevelOutcome.Fail, nameof(truckload))) return;
        car!.GetComponent<Rigidbody>()!.Drag = 10f;
        kit.ShowFailurePopupNow();
    }
}
