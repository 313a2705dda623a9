using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>A short fright: the wife reaching the spot startles the figure, seen through the cutscene camera for two seconds with the controls away.</summary>
public class help : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? dummy;
    [Required]
    public SceneObject? cutcam;
    [Required]
    public SceneObject? vcontrols;
    [Required]
    public SceneObject? mbcontrols;
    [Required]
    public SceneObject? others;

    private static readonly WaitSeconds TwoSeconds = new(2f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("wife")) return;
        dummy!.GetComponent<Animator>()!.SetTrigger("scare");
        cutcam!.SetActive(true);
        mbcontrols!.SetActive(false);
        vcontrols!.SetActive(false);
        others!.SetActive(false);
        StartSequence(Back());
    }

    private IEnumerator Back()
    {
        yield return TwoSeconds;
        cutcam!.SetActive(false);
        mbcontrols!.SetActive(true);
        vcontrols!.SetActive(true);
        others!.SetActive(true);
    }
}
