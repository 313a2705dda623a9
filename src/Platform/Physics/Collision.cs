using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>What a behaviour learns of a contact between two solid colliders.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Normal = normal;
    }

    /// <summary>The collider of the receiving object.</summary>
    public Collider Collider { get; }
    /// <summary>The collider it touched.</summary>
    public Collider Other { get; }
    /// <summary>Contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }
}
