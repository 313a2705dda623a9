using System.Numerics;
using Hearth.Game.autoplay;

namespace Hearth.Game.world.walkers.autoplay;

/// <summary>
/// Hide and seek: when the seeker comes near (its catch distance and a little more), go round it
/// towards where the game leads on, or away from it when it is nearly in reach; otherwise the
/// level's chain leads.
/// </summary>
internal sealed class KeepAwayFromTheSeeker : AutoplayModule<teachercaught11>
{
    private const float Margin = 2.5f;

    public override PlayOrder Order => new(PlayBand.Activity, 21);

    protected override bool Play(Controls c, teachercaught11 seeker)
    {
        var player = c.Level.Player!.Transform;
        var away = Flat(player.Position - seeker.Transform.Position);
        float distance = away.Length();
        if (distance >= seeker.x + Margin || distance < 1e-3f) return false;
        away /= distance;
        var goal = seeker.Scene.FindWithTag("CP");
        var on = goal != null ? Flat(goal.Transform.Position - player.Position) : Vector2.Zero;
        if (on.LengthSquared() > 1e-6f) on = Vector2.Normalize(on);
        // The way on, when it does not lead towards the seeker; else round it, on the side the
        // way on lies; and straight away when it is nearly in reach. A walker outpaces a seeker.
        var round = new Vector2(-away.Y, away.X);
        if (Vector2.Dot(round, on) < 0) round = -round;
        var way = distance < seeker.x + 0.8f ? away + round * 0.5f
            : Vector2.Dot(on, away) > -0.2f ? on
            : round + away * 0.15f;
        c.WalkToward(player.Position + new Vector3(way.X, 0f, way.Y) * 2f);
        c.Say("keeping away from the seeker");
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
