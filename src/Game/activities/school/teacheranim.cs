using System.Collections;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.activities.school;

/// <summary>The teacher's one gesture, 5 s after she comes into the lesson.</summary>
public class teacheranim : Behaviour
{
    private static readonly WaitSeconds Gesture = new(5f);

    // Runtime state
    public Animator? anim;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        StartSequence(Wave());
    }

    private IEnumerator Wave()
    {
        yield return Gesture;
        anim!.SetTrigger("a");
    }
}
