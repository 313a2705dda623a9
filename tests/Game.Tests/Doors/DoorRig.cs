/*
 * Builds the parts the door tests share. Volume makes a trigger box carrying the behaviour under
 * test, and Door makes an animated door whose controller has one parameter, named by the caller. A
 * test usually builds the door first, hands it or its transform to the volume's behaviour, then
 * moves a visitor to Inside and reads the animator. Nothing is kept between calls: every object
 * goes into the scene of the rig passed in.
 */
using System.Numerics;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Doors;

/// <summary>Doors for the tests: a volume standing on the origin, and a door whose animator opens on the three door parameters.</summary>
internal static class DoorRig
{
    /// <summary>
    /// Within the volume's footprint, which runs from -2 to 2 in X and Z, and a little off its
    /// centre.
    /// </summary>
    public static readonly Vector3 Inside = new(0.5f, 0f, 0.5f);

    public static T Volume<T>(ChainRig rig, string name, Action<T> set, SceneObject? parent = null) where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        // Raising the centre by half the height stands the 4-unit box on the ground, from Y 0 to
        // 4.
        box.Center = new Vector3(0f, 2f, 0f);
        var behaviour = obj.AddComponent<T>();
        set(behaviour);
        // The object is added last, after the caller has set the behaviour's fields, so that it
        // enters the scene fully wired.
        rig.Scene.Add(obj, parent?.Transform);
        return behaviour;
    }

    /// <summary>
    /// A door object with an animator (Closed ⇄ Open) and a leaf that swings 90° when open. The
    /// "close" trigger toggles it; an integer parameter holds it open while above 0.
    /// </summary>
    public static (SceneObject Door, Animator Anim, Transform Leaf) Door(ChainRig rig, string parameter)
    {
        var door = new SceneObject("Door");
        var anim = door.AddComponent<Animator>();
        anim.Controller = Controller(parameter);
        var leaf = new SceneObject("Leaf");
        var pose = leaf.AddComponent<StatePose>();
        // Only "Open" has a pose. In "Closed" the leaf goes back to its rest rotation, which the
        // hall door's test reads as 0°.
        pose.Poses.Add(new PoseOfState { State = "Open", Rotation = new Vector3(0f, 90f, 0f) });
        // The swing takes half a second, so a test must let at least that long pass after the
        // state change before measuring the leaf.
        pose.Seconds = 0.5f;
        leaf.Transform.SetParent(door.Transform, keepWorldPose: false);
        rig.Scene.Add(door);
        return (door, anim, leaf.Transform);
    }

    /// <summary>
    /// One layer with two looping states, starting in "Closed". The parameter's name alone chooses
    /// between a trigger and an integer.
    /// </summary>
    private static AnimatorController Controller(string parameter)
    {
        var c = new AnimatorController();
        var layer = new AnimatorLayer { Name = "Door", DefaultState = "Closed" };
        layer.States.Add(new AnimatorState { Name = "Closed", Loop = true });
        layer.States.Add(new AnimatorState { Name = "Open", Loop = true });
        if (parameter == "close")
        {
            c.Parameters.Add(new AnimatorParameter { Name = "close", Kind = AnimatorParameterKind.Trigger });
            // Both ways wait for the same trigger, so each firing sends the door to its other
            // state.
            layer.Transitions.Add(Way("Closed", "Open", new AnimatorCondition { Parameter = "close", Test = ConditionTest.TriggerSet }));
            layer.Transitions.Add(Way("Open", "Closed", new AnimatorCondition { Parameter = "close", Test = ConditionTest.TriggerSet }));
        }
        else
        {
            c.Parameters.Add(new AnimatorParameter { Name = parameter, Kind = AnimatorParameterKind.Int });
            // Any value above 0 opens, so the hall door's 2 and the garage door's 1 both work.
            // Closing needs exactly 0: a negative value would move the door neither way.
            layer.Transitions.Add(Way("Closed", "Open", new AnimatorCondition { Parameter = parameter, Test = ConditionTest.IntGreater, Int = 0 }));
            layer.Transitions.Add(Way("Open", "Closed", new AnimatorCondition { Parameter = parameter, Test = ConditionTest.IntEquals, Int = 0 }));
        }
        c.Layers.Add(layer);
        return c;
    }

    private static AnimatorTransition Way(string from, string to, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition { From = from, To = to };
        t.Conditions.AddRange(conditions);
        return t;
    }
}
