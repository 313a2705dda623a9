using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>A volume round a character: a banana rolling in makes them slip, the laugh plays and the level is won (on every entry).</summary>
public class ballroll : Behaviour
{
    // Designer data
    [Required]
    public Animator? ped;
    public SceneObject? moral;
    public SceneObject? laugh;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("banana")) return;
        ped!.SetTrigger("bana");
        laugh?.SetActive(true);
        ActivityKit.Of(Scene).Succeed();
    }
}
