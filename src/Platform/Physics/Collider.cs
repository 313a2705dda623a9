using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>A volume of an object: a trigger (reports contacts, blocks nothing) or solid.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box that encloses the volume as it stands now.</summary>
    public abstract Bounds WorldBounds { get; }
}
