using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>
/// Calling the police from near the suspect: the button shows while the player stands in the
/// volume; pressed, the siren sounds, the suspect runs three seconds later, and the level is won
/// nine seconds after the press, whatever the player does meanwhile.
/// </summary>
public class followeroff : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? policebtn;
    [Required]
    public SceneObject? policesoundobj;
    [Required]
    public SceneObject? gameplaymusic;
    [Required]
    public SceneObject? pedosit;
    [Required]
    public SceneObject? pedorun;
    [Required]
    public SceneObject? myplayer;
    [Required]
    public SceneObject? moral;

    private static readonly WaitSeconds ThreeSeconds = new(3f);

    public void policesound()
    {
        gameplaymusic!.SetActive(false);
        policesoundobj!.SetActive(true);
        StartSequence(Escape());
        policebtn!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) policebtn!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) policebtn!.SetActive(false);
    }

    private IEnumerator Escape()
    {
        yield return ThreeSeconds;
        pedosit!.SetActive(false);
        pedorun!.SetActive(true);
        ActivityKit.Of(Scene).StopCountdown();
        yield return ThreeSeconds;
        myplayer!.GetComponent<Animator>()!.Play("SkiDanceLoop");
        yield return ThreeSeconds;
        moral!.SetActive(true);
        ActivityKit.Of(Scene).Succeed();
    }
}
