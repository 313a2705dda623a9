using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>
/// Where the world ends: a rectangle on the ground, centred on this object, that every level of
/// the scene lies inside and that solids the player can see (a hedge, a fence, a wall, hills)
/// close all round, so no walker or car gets out. It is a declaration for the content: the
/// ClosedLevels lint rule holds the scene to it, and the fall net catches what still gets through.
/// </summary>
public sealed class WorldBounds : Behaviour
{
    // Designer data
    /// <summary>The rectangle's extent across x and z, in metres.</summary>
    public Vector2 Size = new(400f, 400f);
    /// <summary>How high the solids along the edge must reach above the ground (y = 0), so a car cannot jump them and a walker cannot step over.</summary>
    public float WallHeight = 1.5f;
}
