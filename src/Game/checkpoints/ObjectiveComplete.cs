using Hearth.Game.mission;
using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>
/// A chain member that a scene control or an animation event moves on through
/// <see cref="ActivateNext"/>. It reports nothing to the level controller itself, and a contact
/// with its volume changes nothing.
/// </summary>
public class ObjectiveComplete : Behaviour
{
    // Runtime state
    public LevelManager? LM;

    public void ActivateNext()
    {
        if (CheckpointChain.HasNext(this)) CheckpointChain.Advance(this);
    }

    protected override void OnCreate() => LM = Scene.FindWithTag("GameManager")!.GetComponentInParent<LevelManager>();
}
