using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>
/// The parent's choice beside the stranger: the choice shows while the player stands in the
/// volume; the right answer wins, the wrong one loses, and the hint shows for ten seconds from each
/// request (a second request does not keep the first one's hint up longer).
/// </summary>
public class pedofilesidentify : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? btn;
    [Required]
    public SceneObject? Tip;
    [Required]
    public SceneObject? canvass;
    [Required]
    public SceneObject? moralimage;

    private static readonly WaitSeconds TenSeconds = new(10f);

    public void rightbtn()
    {
        moralimage!.SetActive(true);
        var kit = ActivityKit.Of(Scene);
        kit.ShowEventCamera();
        kit.Succeed();
    }

    public void wrongbtn() => ActivityKit.Of(Scene).Fail();

    public void Tipp() => StartSequence(Hint());

    protected override void OnCreate() => canvass!.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) btn!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) btn!.SetActive(false);
    }

    private IEnumerator Hint()
    {
        Tip!.SetActive(true);
        yield return TenSeconds;
        Tip.SetActive(false);
    }
}
