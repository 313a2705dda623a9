using System.Collections;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>Holds the car where it stands for <see cref="time"/> seconds from the level's start, with its own camera if it has one.</summary>
public class carstop : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? car;
    public int time;
    public SceneObject? cam;

    protected override void OnCreate() => StartSequence(Hold());

    private IEnumerator Hold()
    {
        var body = car!.GetComponent<Rigidbody>()!;
        body.Drag = 100f;
        cam?.SetActive(true);
        // Zero seconds still lets one frame pass: the drag comes back on the next frame.
        yield return time > 0 ? new WaitSeconds(time) : null;
        cam?.SetActive(false);
        body.Drag = 0.05f;
    }
}
