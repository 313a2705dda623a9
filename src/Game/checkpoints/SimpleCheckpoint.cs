using Hearth.Game.mission;
using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>
/// A chain member that does nothing on contact: a scene control or an animation event calls
/// <see cref="ActivateNext"/> to move the chain on.
/// </summary>
public class SimpleCheckpoint : Behaviour
{
    // Runtime state
    public LevelManager? LM;

    /// <summary>Switches on the next member and removes this one; the last member of a chain stays.</summary>
    public void ActivateNext()
    {
        if (CheckpointChain.HasNext(this)) CheckpointChain.Advance(this);
    }

    protected override void OnCreate() => LM = Scene.FindWithTag("GameManager")!.GetComponentInParent<LevelManager>();
}
