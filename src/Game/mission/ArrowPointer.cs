using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>
/// The arrow that points the way: each frame it looks at the active checkpoint (tagged "CP"),
/// found afresh because the chain moves on; with none active it keeps its last direction.
/// </summary>
public class ArrowPointer : Behaviour
{
    protected override void OnFrame()
    {
        var checkpoint = Scene.FindWithTag("CP");
        if (checkpoint != null) Transform.LookAt(checkpoint.Transform.Position);
    }
}
