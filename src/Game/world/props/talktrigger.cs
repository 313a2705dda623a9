using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>Two friends start chatting when something tagged "talk" comes by.</summary>
public class talktrigger : Behaviour
{
    // Designer data
    [Required]
    public Animator? dummy;
    [Required]
    public Animator? dummy2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("talk")) return;
        dummy!.SetTrigger("tak");
        dummy2!.SetTrigger("tak");
    }
}
