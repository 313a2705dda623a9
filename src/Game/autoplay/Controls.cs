using System.Numerics;
using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.autoplay;

/// <summary>
/// What a module and a script step use in one frame: the running level to look at, and the
/// player's hands — keys, the movement stick, pointer clicks and drags, walking to a point on
/// the walkable grid — which are the only way they act on the game.
/// </summary>
public sealed class Controls
{
    private readonly Hands _hands;
    private readonly Walker _walker;
    private string? _saidWhat;
    private string? _saidDetail;

    internal Controls(Engine engine)
    {
        Engine = engine;
        _hands = new Hands(engine.Input);
        _walker = new Walker(engine, _hands);
    }

    public Engine Engine { get; }
    public LevelManager Level { get; private set; } = null!;
    public HUD_PopupManager Hud { get; private set; } = null!;

    /// <summary>True gets out of the car with its enter/exit key, as a keyboard player would; false clicks the get-out button.</summary>
    public bool GetsOutByKey { get; set; }

    /// <summary>The player sits in the car.</summary>
    public bool Driving => Level.PlayerCurrentState == PlayerState.onRide;

    /// <summary>The length of this frame in unscaled time, for timers that run while the game is paused.</summary>
    public float FrameSeconds => Engine.Time.UnscaledDeltaTime > 0f ? Engine.Time.UnscaledDeltaTime : 1f / 60f;

    /// <summary>What the player is doing now, for logs and failure messages.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Where a module asked to go this frame, if anywhere.</summary>
    internal Destination? Destination { get; private set; }

    internal bool Busy => _hands.Busy;

    internal void BeginFrame(LevelManager level, HUD_PopupManager hud)
    {
        Level = level;
        Hud = hud;
        Destination = null;
    }

    internal void AdvanceGesture() => _hands.Advance();

    public void Say(string doing) => Doing = doing;

    /// <summary>Says the two parts, building the text only when they change (a module says it every frame).</summary>
    public void Say(string what, string detail)
    {
        if (ReferenceEquals(what, _saidWhat) && ReferenceEquals(detail, _saidDetail)) return;
        _saidWhat = what;
        _saidDetail = detail;
        Doing = what + detail;
    }

    /// <summary>Asks to be taken to the point this frame: by the module whose way it is (the car), or on foot.</summary>
    public void GoTo(Vector3 point, bool byCar, string name) => Destination = new Destination(point, byCar, name);

    /// <summary>One frame of walking toward the point along the walkable grid; the keys are let go.</summary>
    public void WalkToward(Vector3 point)
    {
        _hands.ReleaseKeys();
        _walker.Toward(Level.Player, point, FrameSeconds);
    }

    /// <summary>Lets go of the movement stick.</summary>
    public void Stand() => _walker.Stand();

    public void Key(Key key, bool held) => _hands.Key(key, held);

    public void ReleaseKeys() => _hands.ReleaseKeys();

    public void HandsOff()
    {
        _hands.ReleaseKeys();
        _walker.Stand();
    }

    /// <summary>Whether a click on the button would reach it now: it is there, interactable, on an enabled canvas and has a rectangle.</summary>
    public static bool Clickable(Button? button)
    {
        if (button == null || button.SceneObject.IsDestroyed || !button.IsInteractable()) return false;
        for (var t = button.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return button.GetComponent<UiRect>() != null;
    }

    /// <summary>The button the scene wires to <paramref name="method"/> of <paramref name="target"/>, found by the call it carries, as a player finds it by its label.</summary>
    public static Button? ButtonCalling(Scene scene, Behaviour target, string method)
    {
        foreach (var button in scene.FindComponents<Button>(includeInactive: true))
            if (Calls(button.OnClick.Calls, target, method)) return button;
        return null;
    }

    /// <summary>Whether one of the calls goes to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static bool Calls(List<PersistentCall> calls, Behaviour target, string method)
    {
        foreach (var call in calls)
            if (ReferenceEquals(call.Target, target) && call.Method == method) return true;
        return false;
    }

    /// <summary>
    /// Buttons are pressed by the keys, as a player without a mouse does: by the key a button
    /// shows when that key reaches it, else by walking the focus to it with Tab and pressing Enter.
    /// </summary>
    public bool ClicksByKeys { get; set; }

    /// <summary>Clicks the button's face over the next frames (or, by the keys, presses it).</summary>
    public void Click(Button button, string doing)
    {
        Doing = doing;
        if (ClicksByKeys)
        {
            PressByKeys(button);
            return;
        }
        // Where a button has a face of its own, only the face catches the pointer.
        var rect = button.TargetGraphic?.GetComponent<UiRect>() ?? button.GetComponent<UiRect>();
        if (rect != null) _hands.Click(rect.ScreenRect.Center);
    }

    /// <summary>Presses a key for one frame, as a quick press.</summary>
    public void Tap(Key key, string doing)
    {
        Doing = doing;
        _hands.Tap(key);
    }

    private void PressByKeys(Button button)
    {
        var ui = Engine.ActiveScene.UI;
        if (button.Shortcut != Platform.Input.Key.None && ui.HasShortcut(button.Shortcut) && ShortcutReaches(button)) _hands.Tap(button.Shortcut);
        else if (ui.FocusedObject == button.SceneObject) _hands.Tap(Platform.Input.Key.Enter);
        else _hands.Tap(Platform.Input.Key.Tab);
    }

    /// <summary>No usable button on a higher canvas takes the same key.</summary>
    private bool ShortcutReaches(Button button)
    {
        int order = button.GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue;
        foreach (var other in Engine.ActiveScene.FindComponents<Button>())
        {
            if (other == button || other.Shortcut != button.Shortcut || !Clickable(other)) continue;
            if ((other.GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue) > order) return false;
        }
        return true;
    }

    /// <summary>Presses on one element, moves the pointer onto the other over <paramref name="moves"/> frames and lets go there.</summary>
    public void Drag(UiRect from, UiRect to, string doing, int moves = 10)
    {
        Doing = doing;
        _hands.Drag(from.ScreenRect.Center, to.ScreenRect.Center, moves);
    }

    /// <summary>The object at a path: from the scene's root when it starts with '/', else under the level's managers (the HUD's object).</summary>
    public SceneObject? Find(string path) =>
        path.StartsWith('/') ? Engine.ActiveScene.Find(path) : Hud.Transform.Find(path)?.SceneObject;
}
