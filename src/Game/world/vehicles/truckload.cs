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
        kit.ShowFailurePopupNow();
        car!.GetComponent<Rigidbody>()!.Drag = 10f;
        // The popup stands for the run's outcome: a success called later must not show over it.
        kit.ClaimOutcome(LevelOutcome.Fail, nameof(truckload));
    }
}
