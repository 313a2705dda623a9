using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Navigation;

/// <summary>Solid (or trigger) boxes placed by their world corners, as the grid tests think of them.</summary>
public static class FixedCollider
{
    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> on a new object.</summary>
    public static BoxCollider Add(Scene scene, string name, Vector3 min, Vector3 max, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = (min + max) * 0.5f;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = max - min;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Flat ground with its top at height 0, spanning [-half, half] on X and Z.</summary>
    public static BoxCollider Ground(Scene scene, float half) =>
        Add(scene, "Ground", new Vector3(-half, -1, -half), new Vector3(half, 0, half));

    /// <summary>A 2 m tall wall along Z at <paramref name="x"/>, 0.2 m thick, from z0 to z1.</summary>
    public static BoxCollider WallAlongZ(Scene scene, float x, float z0, float z1) =>
        Add(scene, "Wall", new Vector3(x - 0.1f, 0, z0), new Vector3(x + 0.1f, 2, z1));
}
