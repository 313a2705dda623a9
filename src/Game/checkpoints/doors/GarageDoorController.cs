/*
 * Trigger events write the animator's "door" integer: enter and stay set 1, exit sets 0. Each
 * handler first calls FetchLevel, because Qualifies reads the player's state through LM.
 */
using Hearth.Game.mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// A garage door that opens for whichever way the player is going: the player on foot while
/// walking, the car while driving, never the other.
/// </summary>
public class GarageDoorController : Behaviour
{
    // Designer data
    [Required]
    public Transform? GarageDoor;

    // Runtime state
    public Animator? anim;
    public LevelManager? LM;

    protected override void OnCreate()
    {
        anim = GarageDoor!.GetComponent<Animator>();
        FetchLevel();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        FetchLevel();
        if (!Qualifies(other) || anim!.GetInteger("door") == 1) return;
        anim.SetInteger("door", 1);
        Log.Write("enter");
    }

    protected override void OnTriggerStay(Collider other)
    {
        FetchLevel();
        if (!Qualifies(other)) return;
        // Covers a state change inside the volume: a car that entered during onFoot opens the door
        // once the state is onRide.
        anim!.SetInteger("door", 1);
        Log.Write("stay");
    }

    protected override void OnTriggerExit(Collider other)
    {
        FetchLevel();
        if (!Qualifies(other) || anim!.GetInteger("door") == 0) return;
        anim.SetInteger("door", 0);
        Log.Write("exit");
    }

    private void FetchLevel()
    {
        // A found manager is kept; until then each trigger event searches again.
        if (LM == null) LM = Scene.FindWithTag("LevelManager")?.GetComponentInParent<LevelManager>();
    }

    private bool Qualifies(Collider other)
    {
        // Judged at the moment of the event, so a collider whose tag doesn't match the current
        // state leaves the door untouched, on exit too.
        var state = LM!.getPlayerState();
        return (other.CompareTag("Player") && state == PlayerState.onFoot)
            || (other.CompareTag("PlayerVehicle") && state == PlayerState.onRide);
    }
}
