using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// An automatic door: anything entering its volume writes <see cref="value"/> to the animator's
/// "MainDoor"; every leave closes it 3 s later, whatever is inside by then.
/// </summary>
public class MainDoor : Behaviour
{
    // Runtime state: the animator on this object or its nearest ancestor that has one
    public Animator? MainDoorAnim;

    // Designer data
    public int value;

    private static readonly WaitSeconds CloseDelay = new(3f);

    protected override void OnCreate() => MainDoorAnim = GetComponentInParent<Animator>();

    protected override void OnTriggerEnter(Collider other) => MainDoorAnim!.SetInteger("MainDoor", value);

    protected override void OnTriggerExit(Collider other) => StartSequence(Close());

    public IEnumerator Close()
    {
        yield return CloseDelay;
        MainDoorAnim!.SetInteger("MainDoor", 0);
    }
}
