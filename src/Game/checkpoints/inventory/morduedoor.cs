/*
 * Entering the trigger sets the button's visibility, and the button's handler starts a single
 * sequence that drives door, sound and bed in order.
 */
using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>A morgue door without a lock: its button opens the door and, when the creak ends, slides the bed.</summary>
public class morduedoor : Behaviour
{
    // Designer data
    [Required] public SceneObject? doorToOpen;
    [Required] public SceneObject? morguebed;
    [Required] public Button? hand;
    [Required] public SceneObject? dooropensound;

    private static readonly WaitSeconds SoundTime = new(5f);

    protected override void OnTriggerEnter(Collider other) => hand!.SceneObject.SetActive(other.CompareTag("Player"));

    public void actionbtndoor() => StartSequence(mordueedoor());

    public IEnumerator mordueedoor()
    {
        // Hidden before the wait, so a second press cannot start a parallel run unless the trigger
        // shows the button again.
        hand!.SceneObject.SetActive(false);
        doorToOpen!.GetComponent<Animator>()!.SetTrigger("close");
        dooropensound!.SetActive(true);
        // Suspends only this sequence for 5 seconds; the bed's trigger is held back until then.
        yield return SoundTime;
        dooropensound.SetActive(false);
        morguebed!.GetComponent<Animator>()!.SetTrigger("close");
    }
}
