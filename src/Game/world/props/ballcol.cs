using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>A volume round a character: a banana rolling in makes them slip, stops the level's timer and wins the level.</summary>
public class ballcol : Behaviour
{
    // Designer data
    [Required]
    public Animator? ped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("banana")) return;
        ped!.SetTrigger("bana");
        var kit = ActivityKit.Of(Scene);
        kit.StopCountdown();
        kit.Succeed();
    }
}
