using Hearth.Game.autoplay;
using Hearth.Game.platform;

namespace Hearth.Game.activities.drill.autoplay;

/// <summary>
/// The exercise drill as a player plays it: wait for the lit button and press it, once the last
/// press has been scored (a press made while one waits plays nothing and may switch the window off).
/// </summary>
internal sealed class ButtonDrill : AutoplayModule
{
    private forcePT? _drill;

    public override int Order => 210;

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        if (ActivityKit.Of(scene).HasEnded) return false;
        var drill = _drill != null && !_drill.SceneObject.IsDestroyed ? _drill : _drill = scene.FindComponent<forcePT>();
        if (drill == null || !drill.IsActiveAndEnabled) return false;
        c.HandsOff();
        c.Say("waiting for a lit button");
        if (!drill.a) return true;
        foreach (var button in drill.btns)
        {
            if (!Controls.Clickable(button)) continue;
            c.Click(button, "pressing the lit button");
            return true;
        }
        return true;
    }
}
