using Hearth.Game.world.walkers;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>
/// Where the children stop: a walker tagged "ped" that comes in gives up its walk and stands idle.
/// Its agent is left alone, so a goal inside the volume is still reached and held.
/// </summary>
public class stop_kids : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ped")) return;
        // Someone tagged "ped" who is not a goal walker (a runner on a route) passes by unchanged.
        var walker = other.SceneObject.GetComponent<NM_MoveToDes>();
        if (walker != null) walker.Enabled = false;
        other.SceneObject.GetComponent<Animator>()?.Play("HumanoidIdle");
    }
}
