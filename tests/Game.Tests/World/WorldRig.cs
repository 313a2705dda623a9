using System.Numerics;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.World;

/// <summary>Volumes and movers laid into a running test level, for the world's trigger scripts.</summary>
internal static class WorldRig
{
    /// <summary>A trigger volume at <paramref name="at"/> carrying <typeparamref name="T"/>, brought to life at once.</summary>
    public static T Volume<T>(this LevelRig rig, Vector3 at, Vector3 size, Action<T>? configure = null) where T : Behaviour, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var behaviour = o.AddComponent<T>();
        configure?.Invoke(behaviour);
        rig.Scene.Add(o);
        o.SetActive(true);
        return behaviour;
    }

    /// <summary>A kinematic box tagged <paramref name="tag"/> far from everything, moved by <see cref="Put"/>.</summary>
    public static SceneObject Mover(this LevelRig rig, string tag, Vector3? at = null)
    {
        var o = rig.Scene.CreateObject(tag + "Mover");
        o.Tag = tag;
        o.Transform.Position = at ?? new Vector3(500f, 0f, 500f);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        return o;
    }

    /// <summary>Moves <paramref name="o"/> and lets two physics steps see it there.</summary>
    public static void Put(this LevelRig rig, SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        rig.Frames(3);
    }

    public static SceneObject Flag(this LevelRig rig, string name, bool active = false)
    {
        var o = rig.Scene.CreateObject(name);
        o.SetActive(active);
        return o;
    }
}
