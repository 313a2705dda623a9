using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise.autoplay;

/// <summary>The on-screen controls a scene wires to one behaviour's handlers, found by the calls they carry, as a player finds them by their labels.</summary>
internal static class WiredControls
{
    public static Button? ButtonCalling(Scene scene, Behaviour target, string method)
    {
        foreach (var button in scene.FindComponents<Button>(includeInactive: true))
            if (Calls(button.OnClick.Calls, target, method)) return button;
        return null;
    }

    public static PressAndHold? HoldCalling(Scene scene, Behaviour target, string method)
    {
        foreach (var hold in scene.FindComponents<PressAndHold>(includeInactive: true))
            if (Calls(hold.OnPress.Calls, target, method)) return hold;
        return null;
    }

    private static bool Calls(List<PersistentCall> calls, Behaviour target, string method)
    {
        foreach (var call in calls)
            if (ReferenceEquals(call.Target, target) && call.Method == method) return true;
        return false;
    }
}
