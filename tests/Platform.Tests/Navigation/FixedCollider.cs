using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Navigation;

/// <summary>A collider that is just a world box, so the grid can be tested before real shapes exist.</summary>
public sealed class FixedCollider : Collider
{
    public Bounds Box { get; set; }
    public override Bounds WorldBounds => Box;

    /// <summary>A solid (or trigger) box from <paramref name="min"/> to <paramref name="max"/> on a new object.</summary>
    public static FixedCollider Add(Scene scene, string name, Vector3 min, Vector3 max, bool trigger = false)
    {
        var c = scene.CreateObject(name).AddComponent<FixedCollider>();
        c.Box = new Bounds(min, max);
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Flat ground with its top at height 0, spanning [-half, half] on X and Z.</summary>
    public static FixedCollider Ground(Scene scene, float half) =>
        Add(scene, "Ground", new Vector3(-half, -1, -half), new Vector3(half, 0, half));

    /// <summary>A 2 m tall wall along Z at <paramref name="x"/>, 0.2 m thick, from z0 to z1.</summary>
    public static FixedCollider WallAlongZ(Scene scene, float x, float z0, float z1) =>
        Add(scene, "Wall", new Vector3(x - 0.1f, 0, z0), new Vector3(x + 0.1f, 2, z1));
}
