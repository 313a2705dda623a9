using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world.props;

/// <summary>Dizzy from the start (off the merry-go-round): its camera goes and the dizzy picture comes on, and stays.</summary>
public class cameraefectlvl1 : Behaviour
{
    // Designer data
    public SceneObject? cam;

    protected override void OnCreate()
    {
        cam?.SetActive(false);
        CameraEffects.Of(Scene).DrunkOn();
    }
}
