using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// A door with a use button: the button shows while the player stands in the door's volume, and
/// each press fires the door animator's "close" trigger and plays the door sound for 5 s.
/// </summary>
public class doorclose : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? doorToOpen;
    [Required]
    public Button? hand;
    [Required]
    public SceneObject? dooropensound;

    private static readonly WaitSeconds SoundTime = new(5f);

    public void actionbtndoor()
    {
        doorToOpen!.GetComponent<Animator>()!.SetTrigger("close");
        StartSequence(doorsound());
    }

    /// <summary>Each press starts its own; the first to end hides the sound object.</summary>
    public IEnumerator doorsound()
    {
        dooropensound!.SetActive(true);
        yield return SoundTime;
        dooropensound.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) hand!.SceneObject.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) hand!.SceneObject.SetActive(false);
    }
}
