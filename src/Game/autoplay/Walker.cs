using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.autoplay;

/// <summary>
/// Walks the player's body toward a point through the movement stick's axes, along the walkable
/// grid, looking for a new way when the goal moves, the floor changes or the body stands stuck.
/// </summary>
internal sealed class Walker
{
    public const string Horizontal = "Horizontall";
    public const string Vertical = "Verticall";

    private readonly Engine _engine;
    private readonly Hands _hands;
    private readonly List<Vector3> _path = new();
    private NavigationWorld? _navigation;
    private Vector3 _pathGoal = new(float.NaN);
    private float _pathAge;
    private float _stuckTimer;
    private bool _recut;
    private Vector3 _lastPosition;

    public Walker(Engine engine, Hands hands)
    {
        _engine = engine;
        _hands = hands;
    }

    /// <summary>One frame of walking toward the goal; false when there is no body to walk with.</summary>
    public bool Toward(SceneObject? body, Vector3 goal, float frameSeconds)
    {
        if (body == null || !body.ActiveInHierarchy)
        {
            Stand();
            return false;
        }
        var at = body.Transform.Position;
        var next = NextWaypoint(at, goal, frameSeconds, body.GetComponent<CharacterMover>());
        var direction = Flat(next - at);
        if (direction.LengthSquared() < 0.0025f)
        {
            Stand();
            return true;
        }
        // The stick moves the body relative to the camera its controller steers by.
        var camera = body.GetComponent<OnFootController>()?.CameraRig ?? Cameras.Active(_engine.ActiveScene)?.Transform ?? body.Transform;
        var (h, v) = OnFootController.AxesToward(direction, camera);
        _hands.Axis(Horizontal, h);
        _hands.Axis(Vertical, v);
        WatchForStuck(at, frameSeconds);
        return true;
    }

    public void Stand()
    {
        _hands.Axis(Horizontal, 0f);
        _hands.Axis(Vertical, 0f);
    }

    /// <summary>The next corner on the walkable way to the goal, or the goal itself when there is no way.</summary>
    private Vector3 NextWaypoint(Vector3 from, Vector3 goal, float frameSeconds, CharacterMover? mover)
    {
        // A grid of its own: the scene's serves the level's walking characters, whose settings are not the player's to change.
        if (_navigation == null || _navigation.Scene != _engine.ActiveScene) _navigation = new NavigationWorld(_engine.ActiveScene);
        var navigation = _navigation;
        _pathAge += frameSeconds;
        bool newGoal = float.IsNaN(_pathGoal.X) || Vector3.DistanceSquared(goal, _pathGoal) > 0.25f;
        if (newGoal || _pathAge > 1.5f)
        {
            _pathGoal = goal;
            _pathAge = 0f;
            // The grid is cut again only for a new goal, another floor (teleporters, stairs) or a
            // stuck body (a door swung since); a fresh look at the way on the same grid is cheap.
            float floor = MathF.Round(from.Y * 4f) / 4f;
            var settings = navigation.Settings;
            if (newGoal || _recut || settings.FloorHeights[0] != floor)
            {
                // A stuck body sees the bodies in its way as they stand (a parked car); a new goal forgets them again.
                Func<Collider, bool> ignore = _recut && !newGoal ? IsWalkerOrShutDoor : IsMovingProp;
                _recut = false;
                var margin = new Vector3(12f, 20f, 12f);
                var area = new Bounds(Vector3.Min(from, goal) - margin, Vector3.Max(from, goal) + margin);
                // The way keeps the body's own girth off the walls, so a corner of a doorway never catches
                // it; the cells are fine enough that a doorway narrowed by its open leaf still lets it through.
                float radius = mover != null ? MathF.Max(settings.AgentRadius, mover.Radius + 0.05f) : settings.AgentRadius;
                navigation.Settings = settings with { Area = area, FloorHeights = new[] { floor }, Ignore = ignore, AgentRadius = radius, CellSize = 0.25f };
            }
            if (!navigation.TryFindPath(from, goal, _path)) _path.Clear();
        }
        while (_path.Count > 1 && Flat(_path[0] - from).Length() < 0.4f) _path.RemoveAt(0);
        return _path.Count > 0 ? _path[0] : goal;
    }

    // A shut door is posed by its animator: the way runs through it and the level's module opens it
    // on the way; an open leaf is walked round like any solid.
    private static bool IsMovingProp(Collider c) => c.GetComponentInParent<Rigidbody>() != null || IsWalkerOrShutDoor(c);

    private static bool IsWalkerOrShutDoor(Collider c) =>
        c.GetComponentInParent<CharacterMover>() != null || c.GetComponentInParent<StatePose>() is { AtRest: true };

    private void WatchForStuck(Vector3 at, float frameSeconds)
    {
        if (Flat(at - _lastPosition).Length() > 0.02f) _stuckTimer = 0f;
        else if ((_stuckTimer += frameSeconds) > 1f)
        {
            _stuckTimer = 0f;
            _pathAge = 99f;
            _recut = true;
        }
        _lastPosition = at;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
