using Hearth.Platform.Physics;

namespace Hearth.Platform.Navigation;

/// <summary>How a scene's walkable grid is cut from its colliders; change it with a copy (<c>with { … }</c>).</summary>
public sealed record NavigationSettings
{
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;
    /// <summary>How far above its floor a surface may stand and still be stepped onto.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Head room an agent needs: solids below this height over the floor block it.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Obstacles are grown by this much so an agent's centre keeps its body off them.</summary>
    public float AgentRadius { get; init; } = 0.3f;
    /// <summary>Heights of the floors, lowest first; one grid is cut per floor.</summary>
    public IReadOnlyList<float> FloorHeights { get; init; } = new[] { 0f };
    /// <summary>The part of the world to cover (only X and Z count); null covers the ground's extent.</summary>
    public Bounds? Area { get; init; }
    /// <summary>Colliders the grid leaves out, such as moving props; colliders of agents are always left out.</summary>
    public Func<Collider, bool>? Ignore { get; init; }
    /// <summary>Largest number of cells per floor; a bigger area is cut with coarser cells.</summary>
    public int MaxCells { get; init; } = 1_000_000;
}
