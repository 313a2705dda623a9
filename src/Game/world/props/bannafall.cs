using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.props;

/// <summary>The banana prank, once: the character slips, the event camera shows it, the level is won and the cheer plays.</summary>
public class bannafall : Behaviour
{
    // Designer data
    [Required]
    public Animator? myPlayer;
    public SceneObject? sucesssound;
    public SceneObject? evcam;

    // Runtime state
    /// <summary>Already fired.</summary>
    public bool a;

    protected override void OnTriggerEnter(Collider other)
    {
        if (a || !other.CompareTag("banana")) return;
        myPlayer!.SetTrigger("bana");
        evcam?.SetActive(true);
        ActivityKit.Of(Scene).Succeed();
        sucesssound?.SetActive(true);
        a = true;
    }
}
