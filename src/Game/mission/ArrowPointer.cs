using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>
/// The arrow that points the way: each frame it looks at the active checkpoint (tagged "CP"),
/// found afresh because the chain moves on. With none active there is nothing to point at, so
/// its parts are hidden (the arrow itself stays on to find the next checkpoint that comes).
/// </summary>
public class ArrowPointer : Behaviour
{
    // After the frame's movements, cameras included: an arrow riding on a camera then points true
    // in the picture of this frame, not in the last one's.
    protected override void OnAfterFrame()
    {
        var checkpoint = Scene.FindWithTag("CP");
        bool show = checkpoint != null;
        foreach (var part in Transform.Children)
            if (part.SceneObject.ActiveSelf != show) part.SceneObject.SetActive(show);
        if (checkpoint != null) Transform.LookAt(checkpoint.Transform.Position);
    }
}
