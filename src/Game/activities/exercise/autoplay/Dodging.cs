using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.platform;

namespace Hearth.Game.activities.exercise.autoplay;

/// <summary>
/// A game of tag as a player plays it: keep running round the place where the chase began, on
/// the side away from the pursuer, until the countdown is over.
/// </summary>
internal sealed class Dodging : AutoplayModule
{
    private const float Radius = 6f;
    private catchplayer? _chase;
    private Vector3 _centre;

    public override int Order => 220;

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        if (ActivityKit.Of(scene).HasEnded) return false;
        var chase = _chase != null && !_chase.SceneObject.IsDestroyed ? _chase : scene.FindComponent<catchplayer>();
        if (chase == null || !chase.IsActiveAndEnabled || !chase.timerIsRunning) return false;
        var me = c.Level.Player!.Transform.Position;
        if (!ReferenceEquals(chase, _chase))
        {
            _chase = chase;
            _centre = me;
        }
        // A step a quarter turn on round the circle, turning the way that leads away from the pursuer.
        var fromCentre = me - _centre;
        fromCentre.Y = 0f;
        if (fromCentre.LengthSquared() < 1f) fromCentre = Vector3.UnitX;
        fromCentre = Vector3.Normalize(fromCentre);
        var along = new Vector3(-fromCentre.Z, 0f, fromCentre.X);
        var pursuer = chase.Transform.Position - me;
        if (Vector3.Dot(along, pursuer) > 0f) along = -along;
        var goal = _centre + Vector3.Normalize(fromCentre + along) * Radius;
        c.GoTo(goal, false, "away from the pursuer");
        return true;
    }
}
