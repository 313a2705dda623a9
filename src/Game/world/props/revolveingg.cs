using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.world.props;

/// <summary>A sign on the HUD that keeps spinning, <see cref="rotateSpeed"/> degrees a second about its face.</summary>
public class revolveingg : Behaviour
{
    // Designer data
    public float rotateSpeed = 200f;
    public int spinSpeed = 30;

    // Runtime state
    public UiRect? rectComponent;

    protected override void OnCreate() => rectComponent = GetComponent<UiRect>();

    protected override void OnFrame()
    {
        if (rectComponent == null) return;
        float radians = rotateSpeed * Time.DeltaTime * MathF.PI / 180f;
        rectComponent.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
