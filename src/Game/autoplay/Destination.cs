using System.Numerics;

namespace Hearth.Game.autoplay;

/// <summary>Where a module wants the player this frame, and whether by car; the name is for what the player says it is doing.</summary>
public readonly record struct Destination(Vector3 Point, bool ByCar, string Name);
