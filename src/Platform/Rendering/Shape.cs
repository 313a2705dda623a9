using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>
/// The shapes a renderer draws, centred on the object's origin before its transform scales them:
/// a 1 m box, a sphere 1 m across, a cylinder and a capsule 1 m across and 2 m tall (standing on
/// Y, as a person does), and a 1 m square plane facing +Y.
/// </summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

public static class ShapeSizes
{
    /// <summary>The extent of the unscaled shape along each axis.</summary>
    public static Vector3 UnitSize(Shape shape) => shape switch
    {
        Shape.Cylinder or Shape.Capsule => new Vector3(1f, 2f, 1f),
        Shape.Plane => new Vector3(1f, 0f, 1f),
        _ => Vector3.One,
    };
}
