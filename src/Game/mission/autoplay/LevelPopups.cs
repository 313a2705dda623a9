using Hearth.Game.autoplay;

namespace Hearth.Game.mission.autoplay;

/// <summary>The level's own screens: click Start OK, skip a level-start cutscene, and keep the hands off while the HUD is hidden.</summary>
internal sealed class LevelPopups : AutoplayModule
{
    public override PlayOrder Order => new(PlayBand.Start);

    public override bool Play(Controls c)
    {
        var hud = c.Hud;
        if (Controls.Clickable(hud.StartOKButton))
        {
            c.Click(hud.StartOKButton!, "clicking Start OK");
            return true;
        }
        if (Controls.Clickable(hud.CutSceneSkip))
        {
            c.Click(hud.CutSceneSkip!, "skipping the cutscene");
            return true;
        }
        if (hud.HUD is { Enabled: false })
        {
            // A cutscene, a dialogue or a celebration has the screen: a player waits.
            c.HandsOff();
            c.Say("waiting while the HUD is hidden");
            return true;
        }
        return false;
    }
}
