using System.Collections;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>The emergency brake button: the car is held for a second with its controls hidden, then both come back.</summary>
public class controlsoff : Behaviour
{
    // Designer data
    [Required]
    public Rigidbody? rb2;
    [Required]
    public SceneObject? vcontrols;

    private static readonly WaitSeconds OneSecond = new(1f);

    public void btncontrols()
    {
        vcontrols!.SetActive(false);
        stoplz();
        StartSequence(Release());
    }

    public void stoplz() => rb2!.Drag = 20f;

    public void nostop() => rb2!.Drag = 0f;

    private IEnumerator Release()
    {
        yield return OneSecond;
        nostop();
        vcontrols!.SetActive(true);
    }
}
