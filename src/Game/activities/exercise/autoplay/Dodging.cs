using System.Numerics;
using Hearth.Game.autoplay;

namespace Hearth.Game.activities.exercise.autoplay;

/// <summary>
/// A game of tag as a player plays it: keep running round the place where the chase began, on
/// the side away from the pursuer, until the countdown is over.
/// </summary>
internal sealed class Dodging : AutoplayModule<catchplayer>
{
    private const float Radius = 6f;
    /// <summary>Where the player stood when the chase's clock started; the circle is run round it.</summary>
    private Vector3? _centre;

    public override PlayOrder Order => new(PlayBand.Activity, 120);

    protected override void Found(Controls c, catchplayer chase) => _centre = null;

    protected override bool Play(Controls c, catchplayer chase)
    {
        if (!chase.timerIsRunning) return false;
        var me = c.Level.Player!.Transform.Position;
        var centre = _centre ??= me;
        // A step a quarter turn on round the circle, turning the way that leads away from the pursuer.
        var fromCentre = me - centre;
        fromCentre.Y = 0f;
        if (fromCentre.LengthSquared() < 1f) fromCentre = Vector3.UnitX;
        fromCentre = Vector3.Normalize(fromCentre);
        var along = new Vector3(-fromCentre.Z, 0f, fromCentre.X);
        var pursuer = chase.Transform.Position - me;
        if (Vector3.Dot(along, pursuer) > 0f) along = -along;
        var goal = centre + Vector3.Normalize(fromCentre + along) * Radius;
        c.GoTo(goal, false, "away from the pursuer");
        return true;
    }
}
