using System.Numerics;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Walkers;

/// <summary>A test level with an open walkable yard, where walkers and watchers are placed after it has started.</summary>
internal static class WalkerStage
{
    public static LevelRig Level(int selectedLevel = 1)
    {
        var rig = LevelRig.Start(s => { s.SelectedLevel = selectedLevel; s.OpenLevel = selectedLevel; s.IsTimeTrial = false; });
        var yard = new SceneObject("Yard");
        yard.Transform.Position = new Vector3(0, -0.5f, 0);
        yard.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        rig.Scene.Add(yard);
        rig.Scene.Navigation.Rebuild();
        return rig;
    }

    public static Transform[] Points(LevelRig rig, params Vector3[] at) =>
        at.Select((p, i) =>
        {
            var o = rig.Scene.CreateObject($"Point{i}");
            o.Transform.Position = p;
            return o.Transform;
        }).ToArray();

    /// <summary>A character with an agent and an animator whose behaviour <typeparamref name="T"/> is set up before it comes to life.</summary>
    public static T Place<T>(LevelRig rig, Vector3 at, Action<T> setup, bool enabled = true) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = at;
        obj.AddComponent<NavAgent>().Speed = 6f;
        obj.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters =
            {
                new AnimatorParameter { Name = "x", Kind = AnimatorParameterKind.Float },
                new AnimatorParameter { Name = "y", Kind = AnimatorParameterKind.Float },
                new AnimatorParameter { Name = "talk", Kind = AnimatorParameterKind.Trigger },
            },
            Layers = { new AnimatorLayer { Name = "Base", States = { new AnimatorState { Name = "Idle" } } } },
        };
        var behaviour = obj.AddComponent<T>();
        behaviour.Enabled = enabled;
        setup(behaviour);
        rig.Scene.Add(obj);
        return behaviour;
    }

    /// <summary>Puts the player at <paramref name="at"/>, looking along <paramref name="forward"/>.</summary>
    public static void PlacePlayer(LevelRig rig, Vector3 at, Vector3 forward) =>
        rig.Player.Transform.SetPositionAndRotation(at, EulerMath.LookRotation(forward, Vector3.UnitY));
}
