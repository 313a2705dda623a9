using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>A broken-down car with a burst tyre: it sits at a slant, down on one corner.</summary>
public class tyrebrust : Behaviour
{
    // Designer data
    public Transform? car;

    protected override void OnCreate() => Transform.Rotation = EulerMath.FromEuler(1.791f, 179.191f, -5.095f);
}
