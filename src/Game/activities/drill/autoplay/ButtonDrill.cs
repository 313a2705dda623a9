using Hearth.Game.autoplay;

namespace Hearth.Game.activities.drill.autoplay;

/// <summary>
/// The exercise drill as a player plays it: wait for the lit button and press it, once the last
/// press has been scored (a press made while one waits plays nothing and may switch the window off).
/// </summary>
internal sealed class ButtonDrill : AutoplayModule<forcePT>
{
    public override PlayOrder Order => new(PlayBand.Activity, 110);

    protected override bool Play(Controls c, forcePT drill)
    {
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
