using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The bowl's drop place: with the bowl in hand, anything coming in shows the drop button.</summary>
public class bloodbowldrop : Behaviour
{
    // Designer data
    [Required] public SceneObject? btn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (inventory.instamce!.bloodbowlinhand!.ActiveInHierarchy) btn!.SetActive(true);
    }
}
