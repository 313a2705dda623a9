using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>
/// Spins its object about its own up axis (a merry-go-round) at <see cref="speed"/> degrees a
/// second, while the level has no outcome: behind the outcome's popup the ride stands, as the people do.
/// </summary>
public class rotate : Behaviour
{
    // Designer data
    public int speed;

    protected override void OnFrame()
    {
        if (speed == 0 || ActivityKit.Of(Scene).HasEnded) return;
        float radians = speed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    }
}
