/*
 * Entering the volume while key1 is active reveals the hand button, and actionbtndoor then carries
 * out the opening. It switches key1 off, so later entries no longer offer the button. The
 * doorsound sequence keeps the sound object on for five seconds after the call has returned.
 */
using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The first locked door: with the key in hand, the player's use button opens it, uses the key up and lets the spear into the world.</summary>
public class lockeddoor : Behaviour
{
    // Designer data
    [Required] public SceneObject? doorToOpen;
    [Required] public Button? hand;
    [Required] public Button? keypanelbtn;
    [Required] public SceneObject? dooropensound;
    [Required] public SceneObject? key1;
    public string ObjectiveName = "";

    private static readonly WaitSeconds SoundTime = new(5f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && key1!.ActiveInHierarchy) hand!.SceneObject.SetActive(true);
    }

    public void actionbtndoor()
    {
        // The inventory's static instance must be set by now: a null here throws before the door,
        // button or key has changed.
        inventory.instamce!.spear!.SetActive(true);
        doorToOpen!.GetComponent<Animator>()!.SetTrigger("close");
        hand!.SceneObject.SetActive(false);
        StartSequence(doorsound());
        keypanelbtn!.Interactable = false;
        key1!.SetActive(false);
        ActivityKit.Of(Scene).ReportObjective(ObjectiveName);
    }

    public IEnumerator doorsound()
    {
        dooropensound!.SetActive(true);
        yield return SoundTime;
        dooropensound.SetActive(false);
    }
}
