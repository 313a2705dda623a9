using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Game.world.walkers;

/// <summary>
/// A walker sent once to one goal when it comes to life: at its first frame enabled, so one
/// placed disabled (held by a startNavmesh until Start OK) stands still under the intro.
/// </summary>
[Needs(typeof(NavAgent))]
public class NM_MoveToDes : Behaviour
{
    // Designer data
    [Required]
    public Transform? goal;

    // Runtime state
    public NavAgent? agent;
    public Animator? anim;

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnStart() => agent!.SetDestination(goal!.Position);

    protected override void OnFrame() => PatrolSteps.WriteWalkFloats(anim, agent);
}
