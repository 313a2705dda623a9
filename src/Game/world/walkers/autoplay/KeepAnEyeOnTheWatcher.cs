using System.Numerics;
using Hearth.Game.autoplay;

namespace Hearth.Game.world.walkers.autoplay;

/// <summary>
/// Sneaking past a watcher: close to it, step sideways (never with one's back to it), and while
/// it is near and ahead, stand and watch it go by; otherwise the level's chain leads on.
/// </summary>
internal sealed class KeepAnEyeOnTheWatcher : AutoplayModule<teachercaught>
{
    private const float SideStepWithin = 3.2f;
    private const float WaitWithin = 5f;

    public override PlayOrder Order => new(PlayBand.Activity, 20);

    protected override bool Play(Controls c, teachercaught watcher)
    {
        if (watcher.a) return false;
        var player = c.Level.Player!.Transform;
        var toWatcher = Flat(watcher.Transform.Position - player.Position);
        float distance = toWatcher.Length();
        if (distance >= WaitWithin || distance < 1e-3f) return false;
        var dir = toWatcher / distance;
        var forward = Flat(player.Forward);
        if (distance < SideStepWithin)
        {
            // Sideways to the watcher, to the side the way on lies (the chase's goal, else forward).
            var side = new Vector2(-dir.Y, dir.X);
            var goal = watcher.Scene.FindWithTag("CP");
            var ahead = goal != null ? Flat(goal.Transform.Position - player.Position) : forward;
            if (Vector2.Dot(side, ahead) < 0) side = -side;
            c.WalkToward(player.Position + new Vector3(side.X, 0f, side.Y) * 2f);
            c.Say("stepping aside, eyes on the watcher");
            return true;
        }
        if (Vector2.Dot(forward, dir) > -0.2f)
        {
            c.HandsOff();
            c.Say("waiting for the watcher to walk by");
            return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
