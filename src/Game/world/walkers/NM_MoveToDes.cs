using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Game.world.walkers;

/// <summary>A walker sent once to one goal when it comes to life.</summary>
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
        agent!.SetDestination(goal!.Position);
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame() => PatrolSteps.WriteWalkFloats(anim, agent);
}
