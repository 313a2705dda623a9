using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there, and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
