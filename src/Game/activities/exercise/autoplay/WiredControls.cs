using Hearth.Game.autoplay;
using Hearth.Platform.Core;

namespace Hearth.Game.activities.exercise.autoplay;

/// <summary>The hold button a scene wires to one behaviour's handler, found by the call it carries (buttons: <see cref="Controls.ButtonCalling"/>).</summary>
internal static class WiredControls
{
    public static PressAndHold? HoldCalling(Scene scene, Behaviour target, string method)
    {
        foreach (var hold in scene.FindComponents<PressAndHold>(includeInactive: true))
            if (Controls.Calls(hold.OnPress.Calls, target, method)) return hold;
        return null;
    }
}
