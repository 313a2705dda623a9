/*
 * Entering the volume reveals the hand button only while key1 is active and the spear's panel
 * button is interactable; actionbtndoor ends both conditions as it opens the door. It also starts
 * doorsound, which paces what follows: 3 s of sound, the bed's animation, then 6 s more before the
 * objective is reported. At that point, about 9 s after the press, fade and startdialogue begin
 * and run side by side.
 */
using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Audio;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>
/// The morgue's locked door, opened with the spear ready in the inventory: the door opens, a
/// covered bed slides, and after a while the screen fades while the dialogue plays alongside.
/// </summary>
public class morguelockeddoor : Behaviour
{
    // Designer data
    [Required] public SceneObject? doorToOpen;
    [Required] public SceneObject? morguebed;
    [Required] public Button? hand;
    [Required] public Button? spearpanelbutton;
    [Required] public SceneObject? dooropensound;
    [Required] public SceneObject? key1;
    [Required] public SceneObject? axe;
    [Required] public SceneObject? grany;
    [Required] public SceneObject? grany1;
    public string ObjectiveName = "";
    [Required] public SceneObject? dialougeposimage;
    [Required] public SceneObject? Tasskbarr;
    [Required] public Text? diolugeopos;
    public Dilouges[] dilogues = Array.Empty<Dilouges>();

    private static readonly WaitSeconds SoundTime = new(3f);
    private static readonly WaitSeconds BedTime = new(6f);
    private static readonly WaitSeconds Second = new(1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && key1!.ActiveInHierarchy && spearpanelbutton!.Interactable)
            hand!.SceneObject.SetActive(true);
    }

    public void actionbtndoor()
    {
        doorToOpen!.GetComponent<Animator>()!.SetTrigger("close");
        hand!.SceneObject.SetActive(false);
        StartSequence(doorsound());
        spearpanelbutton!.Interactable = false;
        key1!.SetActive(false);
        // The door's own AudioSource is optional, unlike its Animator, which must exist or the
        // call fails above.
        if (doorToOpen.GetComponent<AudioSource>() is { } sound) sound.Enabled = false;
    }

    public IEnumerator doorsound()
    {
        dooropensound!.SetActive(true);
        yield return SoundTime;
        dooropensound.SetActive(false);
        morguebed!.GetComponent<Animator>()!.SetTrigger("close");
        yield return BedTime;
        ActivityKit.Of(Scene).ReportObjective(ObjectiveName);
        // Started without yielding, so the lines below run at once and the dialogue does not wait
        // for the fade.
        StartSequence(fade());
        axe!.SetActive(true);
        grany1!.SetActive(false);
        key1!.SetActive(false);
        StartSequence(startdialogue());
    }

    public IEnumerator fade()
    {
        var kit = ActivityKit.Of(Scene);
        kit.FreezeStick();
        kit.FadeIn(1f);
        yield return Second;
        // grany appears between the two fades, a second after grany1 was switched off in
        // doorsound.
        grany!.SetActive(true);
        kit.FadeOut(1f);
        kit.ThawStick();
    }

    public IEnumerator startdialogue()
    {
        var kit = ActivityKit.Of(Scene);
        kit.TakeControls();
        Tasskbarr!.SetActive(false);
        // Yielding holds this sequence until the lines are done; only then do the controls and
        // Tasskbarr come back.
        yield return DialogueLines.Show(dilogues, dialougeposimage!, diolugeopos!);
        kit.GiveControlsBack();
        Tasskbarr.SetActive(true);
    }
}
