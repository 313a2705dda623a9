/*
 * Polls each frame for arrival; on arrival a sequence waits, sends the agent to the next point and
 * clears the flag that holds back further sequences.
 */
using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world.walkers;

/// <summary>A walker that goes round its patrol points on the navigation grid, pausing 4 s at each.</summary>
[Needs(typeof(NavAgent))]
public class NM_Patrol : Behaviour
{
    private static readonly WaitSeconds Pause = new(4f);

    // Designer data
    [Required]
    public Transform[] points = Array.Empty<Transform>();
    /// <summary>
    /// Steps destPoint on after each departure, wrapping round: three points give 0, 1, 2, 0. When
    /// false, a non-random walker keeps the same index.
    /// </summary>
    public bool MoveToStart;
    public bool isRandom;

    // Runtime state
    public int destPoint;
    public NavAgent? agent;
    public Animator? anim;
    public bool go;

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (PatrolSteps.Arrived(agent!, go))
        {
            // Set before the wait, as the agent still counts as arrived during it and every frame
            // would start another sequence.
            go = true;
            StartSequence(GotoNextPoint());
        }
        PatrolSteps.WriteWalkFloats(anim, agent);
    }

    public IEnumerator GotoNextPoint()
    {
        yield return Pause;
        int index = PatrolSteps.PickIndex(points, destPoint, isRandom);
        agent!.SetDestination(points[index].Position);
        if (MoveToStart) destPoint = (destPoint + 1) % points.Length;
        go = false;
    }
}
