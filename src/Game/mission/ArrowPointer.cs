using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>
/// The arrow that points the way: each frame it looks at the active checkpoint (tagged "CP"),
/// found afresh because the chain moves on; with none active it keeps its last direction.
/// </summary>
public class ArrowPointer : Behaviour
{
    // After the frame's movements, cameras included: an arrow riding on a camera then points true
    // in the picture of this frame, not in the last one's.
    protected override void OnAfterFrame()
    {
        var checkpoint = Scene.FindWithTag("CP");
        if (checkpoint != null) Transform.LookAt(checkpoint.Transform.Position);
    }
}
