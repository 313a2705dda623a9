using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// A platform that travels once, at 2 units a second of scaled time, to its destination, which
/// it places at its fixed point when created; paused, it stands still.
/// </summary>
public class elevator : Behaviour
{
    // Designer data
    [Required]
    public Transform? uppos;

    private const float Speed = 2f;
    private static readonly Vector3 FixedPoint = new(-12f, -12.28f, 8f);

    protected override void OnCreate() => uppos!.Position = FixedPoint;

    protected override void OnFrame()
    {
        var target = uppos!.Position;
        var here = Transform.Position;
        if (here == target) return;
        var toGo = target - here;
        float step = Speed * Time.DeltaTime;
        float left = toGo.Length();
        Transform.Position = left <= step ? target : here + toGo / left * step;
    }
}
