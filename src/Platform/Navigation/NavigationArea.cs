using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Navigation;

/// <summary>
/// Where a scene's walkers walk: a box (only X and Z count), centred on this object, that bounds
/// the scene's walkable grid when its settings name no area of their own. Without one the grid
/// covers the whole ground, which on a wide lawn costs a large grid for a small garden.
/// The first active one in the scene counts.
/// </summary>
public sealed class NavigationArea : Component
{
    public Vector3 Size = new(40f, 10f, 40f);
    public Vector3 Center;

    public Bounds WorldBounds
    {
        get
        {
            var middle = Transform.TransformPoint(Center);
            var half = Vector3.Abs(Size) * 0.5f;
            return new Bounds(middle - half, middle + half);
        }
    }
}
