using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>Finds the top of the solid ground under a point, looking past the colliders of one object's own hierarchy.</summary>
internal sealed class GroundProbe
{
    private readonly List<RaycastHit> _hits = new();

    /// <summary>True with the ground's height when a solid lies within <paramref name="depth"/> straight below <paramref name="top"/>.</summary>
    public bool TryFind(PhysicsWorld physics, Vector3 top, float depth, Transform? ignore, out float height)
    {
        physics.RaycastAll(top, -Vector3.UnitY, depth, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var t = _hits[i].Collider.Transform;
            if (ignore != null && t.IsChildOf(ignore)) continue;
            height = _hits[i].Point.Y;
            return true;
        }
        height = 0f;
        return false;
    }
}
