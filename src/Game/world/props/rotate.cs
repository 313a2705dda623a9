using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>Spins its object about its own up axis (a merry-go-round) at <see cref="speed"/> degrees a second.</summary>
public class rotate : Behaviour
{
    // Designer data
    public int speed;

    protected override void OnFrame()
    {
        if (speed == 0) return;
        float radians = speed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    }
}
