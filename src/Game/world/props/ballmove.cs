using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>A ball's volume: the player leans into a push while inside it.</summary>
public class ballmove : Behaviour
{
    // Designer data
    [Required]
    public Animator? myplayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) myplayer!.SetBool("pushball", true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) myplayer!.SetBool("pushball", false);
    }
}
