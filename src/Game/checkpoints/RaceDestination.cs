using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints;

/// <summary>The finish line of a race: the level fails when the rival (tag "Rival") gets there; anyone else only leaves a log line.</summary>
public class RaceDestination : Behaviour
{
    // Runtime state
    public LevelManager? LM;

    protected override void OnCreate() => LM = Scene.FindWithTag("LevelManager")!.GetComponentInParent<LevelManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write(other.Name);
        if (other.CompareTag("Rival")) LM!.Failed();
    }
}
