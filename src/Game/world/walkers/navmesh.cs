using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Game.world.walkers;

/// <summary>A walker sent to its destination at its own speed; <see cref="SetDestination"/> sends it again.</summary>
public class navmesh : Behaviour
{
    // Designer data
    public Transform? desti;
    public float speed = 1f;

    // Runtime state
    public NavAgent? _navMeshAgent;

    protected override void OnCreate()
    {
        _navMeshAgent = GetComponent<NavAgent>();
        if (_navMeshAgent == null)
        {
            Log.Write("null");
            return;
        }
        _navMeshAgent.Speed = speed;
        SetDestination();
    }

    public void SetDestination()
    {
        if (desti != null) _navMeshAgent!.SetDestination(desti.Position);
    }
}
