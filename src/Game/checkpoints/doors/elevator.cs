using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// A platform that travels once, at 2 units a second of scaled time, to its destination, which
/// it places at its fixed point when created; paused, it stands still. While it travels, a
/// walker standing on its deck is held within the deck's edges, so nobody steps off into the
/// shaft between two landings.
/// </summary>
public class elevator : Behaviour
{
    // Designer data
    [Required]
    public Transform? uppos;

    private const float Speed = 2f;
    private static readonly Vector3 FixedPoint = new(-12f, -12.28f, 8f);
    /// <summary>How far above the deck's top a walker's feet may be and still ride it.</summary>
    private const float RideHeight = 0.8f;
    private const float EdgeMargin = 0.1f;

    // Runtime state
    private List<CharacterMover>? _walkers;
    private Collider? _deck;

    protected override void OnCreate() => uppos!.Position = FixedPoint;

    protected override void OnStart()
    {
        _deck = GetComponent<Collider>();
        _walkers = Scene.FindComponents<CharacterMover>();
    }

    protected override void OnFrame()
    {
        var target = uppos!.Position;
        var here = Transform.Position;
        if (here == target) return;
        var toGo = target - here;
        float step = Speed * Time.DeltaTime;
        float left = toGo.Length();
        Transform.Position = left <= step ? target : here + toGo / left * step;
        HoldRiders();
    }

    private void HoldRiders()
    {
        if (_deck == null || _walkers == null) return;
        var deck = _deck.WorldBounds;
        float top = deck.Max.Y;
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.IsActiveAndEnabled) continue;
            var at = w.Transform.Position;
            // A little inside the edge, so the capsule never rubs the landing walls and catches on their tops.
            float r = w.Radius + EdgeMargin;
            float reach = w.Radius;
            bool over = at.X > deck.Min.X - reach && at.X < deck.Max.X + reach && at.Z > deck.Min.Z - reach && at.Z < deck.Max.Z + reach;
            if (!over || at.Y < top - RideHeight || at.Y > top + RideHeight) continue;
            var held = new Vector3(
                Math.Clamp(at.X, deck.Min.X + r, deck.Max.X - r), at.Y,
                Math.Clamp(at.Z, deck.Min.Z + r, deck.Max.Z - r));
            if (held != at) w.Transform.Position = held;
        }
    }
}
