using System.Collections;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.world;

/// <summary>A speed bump: the player's vehicle driving over it is held back hard for a second.</summary>
public class rigi : Behaviour
{
    // Designer data
    [Required]
    public Rigidbody? rb;
    public float drag;
    public bool a;

    private static readonly WaitSeconds OneSecond = new(1f);

    public void stop() => rb!.Drag = 20f;

    protected override void OnCreate() => a = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerVehicle")) return;
        stop();
        Log.Write("jhsgdjh");
        StartSequence(Release());
    }

    private IEnumerator Release()
    {
        yield return OneSecond;
        rb!.Drag = 0f;
    }
}
