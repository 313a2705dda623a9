using System.Numerics;
using Hearth.Game.checkpoints;
using Hearth.Game.mission;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>
/// A level from <see cref="LevelRig"/>, played past its intro, with what a checkpoint chain needs
/// of it as the managers template lays it out (the "LevelManager" tag child, the action button
/// hidden with its E key), a walking player and a chain parent to fill. Each frame is one physics
/// step, so "the step in which it fired" is one frame.
/// </summary>
internal sealed class ChainRig : IDisposable
{
    public const float Step = 0.02f;
    /// <summary>Far from every volume the tests lay out.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -30f);
    public static readonly Vector3 CarAway = new(20f, 0f, -30f);

    public readonly LevelRig Level;
    public readonly SceneObject Chain;
    public readonly Animator Animator;

    private ChainRig(LevelRig level)
    {
        Level = level;
        Scene.CreateObject("LevelManagerTag", level.Managers.Transform).Tag = "LevelManager";
        level.PlayIntroAndStart();
        Hud.ActionButton!.Shortcut = Key.E;
        Hud.ActionButton.SceneObject.SetActive(false);
        level.Player.AddComponent<CharacterMover>();
        level.Player.Transform.Position = Away;
        level.Car.Transform.Position = CarAway;
        Animator = level.Player.GetComponent<Animator>()!;
        Animator.Controller = PlayerController();
        Chain = Scene.CreateObject("Chain");
        Frames(2);
        Log.Clear();
    }

    public static ChainRig Start(Action<LevelSetup>? configure = null) => new(LevelRig.Start(configure));

    public Scene Scene => Level.Scene;
    public DebugLog Log => Level.Log;
    public HUD_PopupManager Hud => Level.Hud;
    public LevelManager Manager => Level.Level;
    public SceneObject Player => Level.Player;
    public SceneObject Car => Level.Car;
    public SceneObject ActionButton => Hud.ActionButton!.SceneObject;
    public bool ControlsShown => Hud.PlayerControls!.Enabled && !Level.Stick.domove;
    public string Message => Hud.SpecialMessage!.SceneObject.ActiveSelf ? Hud.SpecialMessage.Content : "";

    /// <summary>
    /// Adds a checkpoint at the end of the chain: a 4 m trigger box standing on <paramref name="at"/>
    /// with a marker as its first child. Only the first member of a chain starts active.
    /// </summary>
    public CheckPointSystem Add(string name, Vector3 at, Action<CheckPointSystem>? set = null)
    {
        var obj = Member(name, at);
        new SceneObject("Marker").Transform.SetParent(obj.Transform, keepWorldPose: false);
        var checkpoint = obj.AddComponent<CheckPointSystem>();
        checkpoint.AutoAction = true;
        set?.Invoke(checkpoint);
        Place(obj);
        return checkpoint;
    }

    /// <summary>Adds a chain member carrying <typeparamref name="T"/> instead of a checkpoint.</summary>
    public T AddMember<T>(string name, Vector3 at, Action<T>? set = null) where T : Behaviour, new()
    {
        var obj = Member(name, at);
        var member = obj.AddComponent<T>();
        set?.Invoke(member);
        Place(obj);
        return member;
    }

    /// <summary>Puts the object there and lets one physics step see it.</summary>
    public void Move(SceneObject who, Vector3 to)
    {
        if (who.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        who.Transform.Position = to;
        Frame();
    }

    public void Frame() => Level.Engine.Frame(Step);

    /// <summary>One frame that runs <paramref name="steps"/> physics steps, as a hitch does (at most 16).</summary>
    public void Frame(int steps) => Level.Engine.Frame(Step * steps);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-3f));

    /// <summary>Presses the action button's key for one frame, as a player would.</summary>
    public void PressAction()
    {
        Level.Engine.Input.Keyboard.Press(Key.E);
        Frame();
        Level.Engine.Input.Keyboard.Release(Key.E);
        Frame();
    }

    public int MemberCount => Chain.Transform.ChildCount;
    public SceneObject MemberAt(int index) => Chain.Transform.GetChild(index).SceneObject;

    public void Dispose() => Level.Dispose();

    private static SceneObject Member(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        box.Center = new Vector3(0f, 2f, 0f);
        return obj;
    }

    private void Place(SceneObject obj)
    {
        if (Chain.Transform.ChildCount > 0) obj.SetActive(false);
        Scene.Add(obj, Chain.Transform);
    }

    /// <summary>Six layers (the action layer is 5), each with the states the tests play, and one bool.</summary>
    private static AnimatorController PlayerController()
    {
        var controller = new AnimatorController();
        controller.Parameters.Add(new AnimatorParameter { Name = "Sitting", Kind = AnimatorParameterKind.Bool });
        for (int i = 0; i < 6; i++)
        {
            var layer = new AnimatorLayer { Name = "Layer" + i };
            foreach (var state in new[] { "Idle", "Pick", "Wave", "Sit" })
                layer.States.Add(new AnimatorState { Name = state, Loop = true });
            controller.Layers.Add(layer);
        }
        return controller;
    }
}
