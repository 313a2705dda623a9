using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>A sand trap: the player's vehicle driving in stays slowed for the rest of the level.</summary>
public class cardrag : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerVehicle")) car!.GetComponent<Rigidbody>()!.Drag = 10f;
    }
}
