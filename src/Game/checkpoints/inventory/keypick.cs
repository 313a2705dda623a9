using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The key's approach volume: the player walking up shows the key's pick button, which then stays.</summary>
public class keypick : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? pickkey1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) pickkey1!.SetActive(true);
    }
}
