using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Game.platform;

/// <summary>
/// Once the outcome stands the level's people stand where they are. Every walker and chaser walks
/// by its agent, and the scripts go on asking for paths, so stopping the agents holds them all
/// without stopping time, which what follows the popup still needs. Play that reopens lets go of
/// exactly the agents this held, not one a script had stopped itself.
/// </summary>
internal sealed class PeopleHold
{
    private readonly List<NavAgent> _held = new();

    public void Hold(Scene scene)
    {
        foreach (var agent in scene.FindComponents<NavAgent>(includeInactive: true))
        {
            if (agent.IsStopped) continue;
            agent.IsStopped = true;
            _held.Add(agent);
        }
    }

    public void Release()
    {
        foreach (var agent in _held) agent.IsStopped = false;
        _held.Clear();
    }
}
