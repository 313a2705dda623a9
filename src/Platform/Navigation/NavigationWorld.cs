using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Where walking characters of a scene may go: one grid per floor, cut from the scene's solid
/// colliders on the first path asked for (or on <see cref="Rebuild"/>), and the shortest paths
/// over it as world waypoints.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Scene _scene;
    private readonly GridSearch _search = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector2> _points = new();
    private NavigationSettings _settings = new();
    private NavGrid[] _grids = Array.Empty<NavGrid>();
    private bool _built;

    /// <summary>A grid over the scene's colliders; the scene's own is <see cref="Scene.Navigation"/>, and a tool that needs other settings (a scripted player) makes one of its own.</summary>
    public NavigationWorld(Scene scene) => _scene = scene;

    /// <summary>New settings take effect at the next path asked for.</summary>
    public NavigationSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _built = false;
        }
    }

    public Scene Scene => _scene;

    public bool IsBuilt => _built;

    /// <summary>Cells the last path search closed, for measuring.</summary>
    public int LastSearchCells => _search.LastExpanded;

    /// <summary>Cuts the grids again from the colliders as they stand now.</summary>
    public void Rebuild()
    {
        var solids = new List<Bounds>();
        foreach (var c in _scene.FindComponents<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || c.GetComponentInParent<NavAgent>() != null) continue;
            if (_settings.Ignore?.Invoke(c) == true) continue;
            solids.Add(c.WorldBounds);
        }
        // Settings without an area of their own take the scene's NavigationArea, if it has one.
        var settings = _settings.Area == null && _scene.FindComponent<NavigationArea>() is { } area
            ? _settings with { Area = area.WorldBounds }
            : _settings;
        var floors = _settings.FloorHeights.Count > 0 ? _settings.FloorHeights.Order().ToArray() : new[] { 0f };
        _grids = new NavGrid[floors.Length];
        int largest = 0;
        for (int i = 0; i < floors.Length; i++)
        {
            _grids[i] = NavGridBuilder.Build(solids, settings, floors[i], i == 0, _scene.Engine.Log.Write);
            largest = Math.Max(largest, _grids[i].BorderedCount);
        }
        _search.Reserve(largest);
        _built = true;
    }

    /// <summary>
    /// Fills <paramref name="waypoints"/> with the way from <paramref name="from"/> to <paramref name="to"/> on the
    /// floor under <paramref name="from"/>: the start itself, the corners, then the goal, each at the ground's height.
    /// A start or goal off the walkable cells is moved to the nearest walkable cell. False (and no waypoints)
    /// when the goal cannot be reached.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> waypoints)
    {
        waypoints.Clear();
        var grid = GridAt(from);
        if (grid == null) return false;
        int start = grid.NearestWalkable(from.X, from.Z);
        int goal = grid.NearestWalkable(to.X, to.Z);
        if (start < 0 || goal < 0) return false;

        var origin = new Vector2(from.X, from.Z);
        var target = grid.IndexOf(to.X, to.Z) == goal ? new Vector2(to.X, to.Z) : grid.CenterOf(goal);
        if (grid.LineOfSight(origin, target))
        {
            PathSmoother.Add(grid, waypoints, origin);
            PathSmoother.Add(grid, waypoints, target);
            return true;
        }
        if (!_search.Run(grid, start, goal, _cells)) return false;
        PathSmoother.Smooth(grid, origin, target, _cells, _points, waypoints);
        return true;
    }

    /// <summary>Whether an agent may stand at the point, on the floor under it.</summary>
    public bool IsWalkable(Vector3 position)
    {
        var grid = GridAt(position);
        if (grid == null) return false;
        int i = grid.IndexOf(position.X, position.Z);
        return i >= 0 && grid.Walkable[i];
    }

    /// <summary>The centre of the walkable cell nearest to the point, on the floor under it, at the ground's height.</summary>
    public bool TryGetNearestWalkable(Vector3 position, out Vector3 nearest)
    {
        nearest = position;
        var grid = GridAt(position);
        int i = grid?.NearestWalkable(position.X, position.Z) ?? -1;
        if (i < 0) return false;
        var c = grid!.CenterOf(i);
        nearest = new Vector3(c.X, grid.Surface[i], c.Y);
        return true;
    }

    /// <summary>Height of the ground under the point on the floor it stands on, or <paramref name="fallback"/> off the ground.</summary>
    public float GroundHeight(Vector3 position, float fallback)
    {
        var grid = GridAt(position);
        return grid == null ? fallback : grid.SurfaceAt(position.X, position.Z, fallback);
    }

    /// <summary>
    /// The floor a point stands on: the highest whose ground under it is no more than a step above
    /// the point; failing that, the highest floor no more than a step above it; failing that, the lowest.
    /// </summary>
    internal NavGrid? GridAt(Vector3 p)
    {
        if (!_built) Rebuild();
        if (_grids.Length == 0) return null;
        float reach = p.Y + _settings.StepHeight;
        for (int i = _grids.Length - 1; i >= 0; i--)
        {
            float s = _grids[i].SurfaceAt(p.X, p.Z, float.NaN);
            if (s <= reach) return _grids[i];
        }
        for (int i = _grids.Length - 1; i >= 0; i--)
            if (_grids[i].FloorHeight <= reach) return _grids[i];
        return _grids[0];
    }
}
