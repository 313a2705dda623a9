using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.checkpoints;

/// <summary>
/// A teleporter volume in a chain: the player walking in is faded out, put at
/// <see cref="TargetLocation"/>, the two environments swap, and the chain moves on while the
/// screen uncovers. Only the last member of a chain can be used again (passing it again swaps back).
/// </summary>
public class Transponder : Behaviour
{
    // Designer data
    [Required]
    public Transform? TargetLocation;
    [Required]
    public SceneObject? OldEnv;
    [Required]
    public SceneObject? NewEnv;

    // Runtime state
    public LevelManager? LM;

    private static readonly WaitSeconds HalfSecond = new(0.5f);

    public IEnumerator Transpond(Collider other)
    {
        var kit = ActivityKit.Of(Scene);
        kit.FadeIn(1f);
        yield return HalfSecond;
        var player = other.Transform;
        player.Position = TargetLocation!.Position;
        player.Rotation = TargetLocation.Rotation;
        SwapEnvironments();
        yield return HalfSecond;
        ActivateNext();
        kit.FadeOut(1f);
    }

    public void ActivateNext()
    {
        if (CheckpointChain.HasNext(this)) CheckpointChain.Advance(this);
    }

    protected override void OnCreate()
    {
        var managers = Scene.FindWithTag("GameManager")!;
        LM = managers.GetComponentInParent<LevelManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) StartSequence(Transpond(other));
    }

    /// <summary>Shows the one that is hidden and hides the one that is shown; two in the same state stay as they are.</summary>
    private void SwapEnvironments()
    {
        bool oldOn = OldEnv!.ActiveSelf;
        bool newOn = NewEnv!.ActiveSelf;
        if (!newOn && oldOn)
        {
            NewEnv.SetActive(true);
            OldEnv.SetActive(false);
        }
        else if (newOn && !oldOn)
        {
            NewEnv.SetActive(false);
            OldEnv.SetActive(true);
        }
    }
}
