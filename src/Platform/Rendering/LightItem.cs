using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>
/// One light as the host draws it, in the host's space: its colour already scaled by its
/// intensity, and the cosine of half its cone (−1 for a point light, which lights all round).
/// </summary>
public readonly record struct LightItem(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float CosHalfAngle);
