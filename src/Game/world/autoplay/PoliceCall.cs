using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Platform.UI;

namespace Hearth.Game.world.autoplay;

/// <summary>
/// A suspect to report: walk up near him (not to him) until the police button shows, press it,
/// then stand well back while the police take over.
/// </summary>
internal sealed class PoliceCall : AutoplayModule<followeroff>
{
    /// <summary>How far short of the suspect to stop, on the side the player comes from.</summary>
    private const float KeepBack = 3.5f;

    public override PlayOrder Order => new(PlayBand.Activity, 50);

    protected override bool Play(Controls c, followeroff call)
    {
        if (c.Driving) return false;
        if (call.policesoundobj is { ActiveSelf: true })
        {
            c.HandsOff();
            c.Say("keeping back while the police take over");
            return true;
        }
        var button = call.policebtn?.GetComponent<Button>();
        if (call.policebtn is { ActiveInHierarchy: true } && Controls.Clickable(button))
        {
            c.HandsOff();
            c.Click(button!, "calling the police");
            return true;
        }
        var suspect = call.pedosit!.Transform.Position;
        var player = c.Level.Player!.Transform.Position;
        var away = player - suspect;
        away.Y = 0f;
        var near = away.LengthSquared() > 1e-4f ? suspect + Vector3.Normalize(away) * KeepBack : suspect;
        c.GoTo(near, false, "near the man on the bench");
        return true;
    }
}
