using System.Numerics;
using Hearth.Game.checkpoints;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.autoplay;

/// <summary>
/// Plays the running level as a player at the keyboard and mouse would: it clicks Start OK, walks
/// (through the movement stick's axes) or drives (holding the arrow keys' letters) to the active
/// checkpoint, gets in and out of the car when the checkpoint asks for the other, and clicks the
/// action button when it comes up. It only writes input; <see cref="BeforeFrame"/> runs before each
/// frame, as a player's hands act before the engine reads them. Steps queued with <see cref="Press"/>,
/// <see cref="Wait"/> and <see cref="Do"/> run first, in order.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly Engine _engine;
    private readonly Queue<Step> _steps = new();
    private readonly List<Vector3> _path = new();
    private readonly ClickHand _hand;
    private Vector3 _pathGoal = new(float.NaN);
    private float _pathAge;
    private float _stepTimer;
    private float _stuckTimer;
    private Vector3 _lastPosition;
    private string? _saidWhat;
    private string? _saidDetail;

    public ScriptedPlayer(Engine engine)
    {
        _engine = engine;
        _hand = new ClickHand(engine.Input.Pointer);
    }

    /// <summary>True lets the player click the skip button of a level-start cutscene at once.</summary>
    public bool SkipCutscenes { get; set; } = true;

    /// <summary>False leaves the checkpoints alone: the player only clicks through the popups.</summary>
    public bool Chases { get; set; } = true;

    /// <summary>How the level ended so far.</summary>
    public PlayOutcome Outcome { get; private set; }

    /// <summary>What the player is doing now, for logs and failure messages.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Clicks the HUD element at this path under the level's managers once it can be clicked.</summary>
    public ScriptedPlayer Press(string hudPath)
    {
        _steps.Enqueue(new Step(StepKind.Press, hudPath, 0f, null, "waiting to press " + hudPath));
        return this;
    }

    /// <summary>Stands still (hands off) for this many seconds of unscaled time.</summary>
    public ScriptedPlayer Wait(float seconds)
    {
        _steps.Enqueue(new Step(StepKind.Wait, "", seconds, null, $"waiting {seconds:0.#} s"));
        return this;
    }

    /// <summary>Runs an action of the test's own between steps.</summary>
    public ScriptedPlayer Do(Action action)
    {
        _steps.Enqueue(new Step(StepKind.Do, "", 0f, action, "running a step of the script"));
        return this;
    }

    public void BeforeFrame()
    {
        var level = LevelManager.instance;
        var hud = level?.hudPopupManager;
        if (level == null || hud == null || level.SceneObject.IsDestroyed)
        {
            Doing = "waiting for a level";
            return;
        }
        if (_hand.Busy)
        {
            _hand.Advance();
            return;
        }
        ReadOutcome(hud);
        if (Outcome != PlayOutcome.None)
        {
            HandsOff();
            Doing = Outcome == PlayOutcome.Success ? "done: success" : "done: fail";
            return;
        }
        if (_steps.Count > 0 && RunStep(hud)) return;

        if (Clickable(hud.StartOKButton)) { Click(hud.StartOKButton!, "clicking Start OK"); return; }
        if (SkipCutscenes && Clickable(hud.CutSceneSkip)) { Click(hud.CutSceneSkip!, "skipping the cutscene"); return; }
        if (!Chases) { HandsOff(); Doing = "idle"; return; }
        if (hud.HUD is { Enabled: false })
        {
            HandsOff();
            Doing = "waiting while the HUD is hidden";
            return;
        }
        if (Clickable(hud.ActionButton)) { Click(hud.ActionButton!, "pressing the action button"); return; }
        Chase(level, hud);
    }

    private void ReadOutcome(HUD_PopupManager hud)
    {
        if (hud.LevelUpPopup != null && hud.LevelUpPopup.ActiveInHierarchy) Outcome = PlayOutcome.Success;
        else if (hud.LevelFailPopup != null && hud.LevelFailPopup.ActiveInHierarchy) Outcome = PlayOutcome.Fail;
    }

    private bool RunStep(HUD_PopupManager hud)
    {
        var step = _steps.Peek();
        switch (step.Kind)
        {
            case StepKind.Press:
                var target = hud.Transform.Find(step.Path)?.SceneObject;
                var button = target?.GetComponent<Button>();
                Doing = step.Label;
                HandsOff();
                if (button == null || !Clickable(button)) return true;
                _steps.Dequeue();
                Click(button, "pressing " + step.Path);
                return true;
            case StepKind.Wait:
                HandsOff();
                Doing = step.Label;
                _stepTimer += FrameSeconds;
                if (_stepTimer >= step.Seconds)
                {
                    _stepTimer = 0f;
                    _steps.Dequeue();
                }
                return true;
            default:
                _steps.Dequeue();
                step.Action!();
                return true;
        }
    }

    private void Chase(LevelManager level, HUD_PopupManager hud)
    {
        var goal = _engine.ActiveScene.FindWithTag("CP");
        if (goal == null)
        {
            HandsOff();
            Doing = "no checkpoint to reach";
            return;
        }
        bool wantsCar = goal.GetComponent<CheckPointSystem>() is { trigger: Trigger.Vehicle };
        bool driving = level.PlayerCurrentState == PlayerState.onRide;
        var car = level.Playervehicle;

        if (driving && !wantsCar)
        {
            ReleaseAxes();
            if (Clickable(hud.GetOutOfCar)) { HandsOff(); Click(hud.GetOutOfCar!, "getting out of the car"); return; }
            Drive(car, goal.Transform.Position, stop: true);
            Doing = "stopping the car to get out";
            return;
        }
        if (!driving && wantsCar && car != null)
        {
            if (Clickable(hud.SitInCar)) { HandsOff(); Click(hud.SitInCar!, "getting into the car"); return; }
            Walk(level, car.Transform.Position, "walking to the car", "");
            return;
        }
        if (driving) Drive(car, goal.Transform.Position, stop: false);
        else Walk(level, goal.Transform.Position, null, goal.Name);
    }

    private void Walk(LevelManager level, Vector3 goal, string? doing, string goalName)
    {
        ReleaseKeys();
        var player = level.Player;
        if (player == null || !player.ActiveInHierarchy) { ReleaseAxes(); return; }
        if (doing != null) Doing = doing;
        else Say("walking to ", goalName);
        var at = player.Transform.Position;
        var next = NextWaypoint(at, goal);
        var direction = next - at;
        direction.Y = 0f;
        if (direction.LengthSquared() < 0.0025f) { ReleaseAxes(); return; }
        // The stick moves the player relative to the camera the controller steers by.
        var camera = player.GetComponent<OnFootController>()?.CameraRig ?? Cameras.Active(_engine.ActiveScene)?.Transform ?? player.Transform;
        var (h, v) = OnFootController.AxesToward(direction, camera);
        SetAxis("Horizontall", h);
        SetAxis("Verticall", v);
        WatchForStuck(at);
    }

    /// <summary>The next corner on the walkable way to the goal, or the goal itself when there is no way.</summary>
    private Vector3 NextWaypoint(Vector3 from, Vector3 goal)
    {
        var navigation = _engine.ActiveScene.Navigation;
        _pathAge += FrameSeconds;
        bool newGoal = Vector3.DistanceSquared(goal, _pathGoal) > 0.25f;
        if (newGoal || _pathAge > 1.5f)
        {
            _pathGoal = goal;
            _pathAge = 0f;
            // The grid is cut again only for a new goal or another floor (teleporters, stairs); a
            // fresh look at the way on the same grid is cheap.
            float floor = MathF.Round(from.Y * 4f) / 4f;
            var settings = navigation.Settings;
            if (newGoal || settings.FloorHeights[0] != floor)
            {
                var margin = new Vector3(12f, 20f, 12f);
                var area = new Bounds(Vector3.Min(from, goal) - margin, Vector3.Max(from, goal) + margin);
                navigation.Settings = settings with { Area = area, FloorHeights = new[] { floor }, Ignore = IsMovingProp };
            }
            if (!navigation.TryFindPath(from, goal, _path)) _path.Clear();
        }
        while (_path.Count > 1 && Flat(_path[0] - from).Length() < 0.4f) _path.RemoveAt(0);
        return _path.Count > 0 ? _path[0] : goal;
    }

    private static bool IsMovingProp(Collider c) =>
        c.GetComponentInParent<Rigidbody>() != null || c.GetComponentInParent<CharacterMover>() != null;

    private void WatchForStuck(Vector3 at)
    {
        if (Flat(at - _lastPosition).Length() > 0.02f) _stuckTimer = 0f;
        else if ((_stuckTimer += FrameSeconds) > 1f)
        {
            _stuckTimer = 0f;
            _pathAge = 99f;
        }
        _lastPosition = at;
    }

    private void Drive(SceneObject? car, Vector3 goal, bool stop)
    {
        ReleaseAxes();
        if (car == null) { ReleaseKeys(); return; }
        var t = car.Transform;
        var to = Flat(goal - t.Position);
        var forward = Flat(t.Forward);
        float distance = to.Length();
        float speed = car.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
        float angle = distance > 1e-3f && forward.LengthSquared() > 1e-6f ? SignedAngle(Vector3.Normalize(forward), to / distance) : 0f;
        bool ahead = MathF.Abs(angle) < 100f;
        Doing = stop ? "braking" : "driving to the checkpoint";
        float wanted = stop ? 0f : Math.Clamp(distance * 0.8f, 4f, 40f);
        bool brake = speed > wanted + 1f;
        Set(Key.W, !brake && !stop && ahead && speed < wanted);
        Set(Key.S, brake || (!stop && !ahead));
        float steer = ahead ? angle : -angle;
        Set(Key.D, !stop && steer > 4f);
        Set(Key.A, !stop && steer < -4f);
        if (stop && speed < 0.05f) ReleaseKeys();
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the up axis; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        float cross = from.Z * to.X - from.X * to.Z;
        float dot = from.X * to.X + from.Z * to.Z;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>Sets <see cref="Doing"/> to the two parts, building the text only when they change.</summary>
    private void Say(string what, string detail)
    {
        if (ReferenceEquals(what, _saidWhat) && ReferenceEquals(detail, _saidDetail)) return;
        _saidWhat = what;
        _saidDetail = detail;
        Doing = what + detail;
    }

    private float FrameSeconds => _engine.Time.UnscaledDeltaTime > 0f ? _engine.Time.UnscaledDeltaTime : 1f / 60f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Click(Button button, string doing)
    {
        Doing = doing;
        // Where a button has a face of its own, only the face catches the pointer.
        var rect = button.TargetGraphic?.GetComponent<UiRect>() ?? button.GetComponent<UiRect>();
        if (rect == null) return;
        _hand.Click(rect.ScreenRect.Center);
    }

    private static bool Clickable(Button? button)
    {
        if (button == null || button.SceneObject.IsDestroyed || !button.IsInteractable()) return false;
        for (var t = button.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return button.GetComponent<UiRect>() != null;
    }

    private void HandsOff()
    {
        ReleaseKeys();
        ReleaseAxes();
    }

    private void ReleaseKeys()
    {
        Set(Key.W, false);
        Set(Key.A, false);
        Set(Key.S, false);
        Set(Key.D, false);
    }

    private void ReleaseAxes()
    {
        SetAxis("Horizontall", 0f);
        SetAxis("Verticall", 0f);
    }

    private void Set(Key key, bool held) => _engine.Input.Keyboard.Set(key, held);

    private void SetAxis(string name, float value) => _engine.Input.Axes.Get(name)?.Update(value);

    private enum StepKind
    {
        Press,
        Wait,
        Do,
    }

    private readonly record struct Step(StepKind Kind, string Path, float Seconds, Action? Action, string Label);
}
