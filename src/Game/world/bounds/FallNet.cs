using System.Globalization;
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world;

/// <summary>
/// The safety net under a closed world: a character or a car that still gets below the lowest
/// ground of the running level is put back on the last ground it stood on, behind a short fade,
/// and the log says so once for that fall with the place. The line is a fault to the monkey's
/// watch, so the net keeps a player in the game without hiding the hole they fell through.
/// </summary>
public sealed class FallNet : Behaviour
{
    /// <summary>How every line of the net begins; the monkey's watch looks for it.</summary>
    public const string LinePrefix = "Fall net: ";

    // Designer data
    /// <summary>Metres below the lowest solid of the level at which a body counts as fallen.</summary>
    public float Below = 1f;
    /// <summary>Seconds the screen takes to clear again after the body is put back.</summary>
    public float FadeSeconds = 0.6f;

    /// <summary>How high above a car's base the ground probe starts, and how far below it ground still counts.</summary>
    private const float Probe = 0.5f, Reach = 0.5f;
    /// <summary>A car whose base lies deeper than this under the surface has sunk into the ground.</summary>
    private const float SunkBy = 0.1f;

    // Runtime state
    /// <summary>The height below which a body has fallen, found at start from the level's solids.</summary>
    public float Floor { get; private set; } = float.NegativeInfinity;
    private readonly List<Watched> _watched = new();
    private readonly List<RaycastHit> _hits = new();

    protected override void OnStart()
    {
        float lowest = float.PositiveInfinity;
        foreach (var c in Scene.FindComponents<Collider>())
            if (IsGround(c)) lowest = MathF.Min(lowest, c.WorldBounds.Min.Y);
        if (float.IsFinite(lowest)) Floor = lowest - Below;
        foreach (var mover in Scene.FindComponents<CharacterMover>()) _watched.Add(new Watched(mover.SceneObject, mover, null));
        foreach (var car in Scene.FindComponents<CarController>())
            if (car.Body is { IsKinematic: false } body) _watched.Add(new Watched(car.SceneObject, null, body));
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < _watched.Count; i++)
        {
            var w = _watched[i];
            if (w.Object.IsDestroyed || !w.Object.ActiveInHierarchy) continue;
            var at = w.Object.Transform.Position;
            if (at.Y < Floor) PutBack(w, at);
            else if (GroundUnder(w) is { } ground) w.LastGround = ground;
        }
    }

    private static bool IsGround(Collider c) => !c.IsTrigger && c is not CharacterMover && c.Body == null;

    /// <summary>Where the body stands on the ground now, on its surface; null while it is in the air or sunk into it.</summary>
    private Vector3? GroundUnder(Watched w)
    {
        var at = w.Object.Transform.Position;
        if (w.Mover != null) return w.Mover.IsGrounded ? at : null;
        _hits.Clear();
        Scene.Physics.RaycastAll(at + new Vector3(0f, Probe, 0f), -Vector3.UnitY, Probe + Reach, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.Body == w.Body || hit.Point.Y < at.Y - Reach) continue;
            // A ray from inside a sunk body meets the surface above its base: that is no ground to go back to.
            if (hit.Point.Y > at.Y + SunkBy) return null;
            return at with { Y = MathF.Max(at.Y, hit.Point.Y) };
        }
        return null;
    }

    private void PutBack(Watched w, Vector3 fellTo)
    {
        var back = (w.LastGround ?? w.Start) + new Vector3(0f, 0.05f, 0f);
        w.Object.Transform.Position = back;
        if (w.Body != null)
        {
            w.Body.Velocity = Vector3.Zero;
            w.Body.AngularVelocity = Vector3.Zero;
        }
        var kit = ActivityKit.Of(Scene);
        kit.FadeIn(0.05f);
        kit.FadeOut(FadeSeconds);
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}{w.Object.Path} fell below the level at ({fellTo.X:0.#}, {fellTo.Y:0.#}, {fellTo.Z:0.#}); put back at ({back.X:0.#}, {back.Y:0.#}, {back.Z:0.#})"));
    }

    private sealed class Watched(SceneObject obj, CharacterMover? mover, Rigidbody? body)
    {
        public SceneObject Object { get; } = obj;
        public CharacterMover? Mover { get; } = mover;
        public Rigidbody? Body { get; } = body;
        public Vector3 Start { get; } = obj.Transform.Position;
        public Vector3? LastGround { get; set; }
    }
}
