using System.Numerics;
using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.autoplay;

/// <summary>
/// Plays the running level as a player at the keyboard and mouse would. Added to the engine's
/// input sources, it writes the player's keys, stick and pointer at the start of each frame and
/// nothing else. Steps of a script (<see cref="Click"/>, <see cref="Hold"/>, <see cref="Drag"/>,
/// <see cref="WalkTo"/>, <see cref="Wait"/>…) play first, in order; then, frame by frame, the
/// first of the feature modules (<see cref="AutoplayModule"/>) that has something to do plays.
/// </summary>
public sealed class ScriptedPlayer : IInputSource
{
    private readonly Queue<ScriptStep> _steps = new();
    private readonly Controls _controls;
    private readonly List<AutoplayModule> _modules;
    private PlayOutcome _outcome;
    private LevelManager? _outcomeOf;

    /// <param name="modules">The modules that play; every module of the game when null.</param>
    public ScriptedPlayer(Engine engine, IEnumerable<AutoplayModule>? modules = null)
    {
        _controls = new Controls(engine);
        _modules = modules == null ? ModuleCatalog.CreateAll() : ModuleCatalog.Order(modules);
    }

    /// <summary>Adds a module of the caller's own (a test's) to those asked, in its order.</summary>
    public ScriptedPlayer With(AutoplayModule module)
    {
        _modules.Add(module);
        var ordered = ModuleCatalog.Order(_modules);
        _modules.Clear();
        _modules.AddRange(ordered);
        return this;
    }

    /// <summary>True gets out of the car with its enter/exit key, as a keyboard player would; false clicks the get-out button.</summary>
    public bool GetsOutByKey
    {
        get => _controls.GetsOutByKey;
        set => _controls.GetsOutByKey = value;
    }

    /// <summary>True presses buttons by their keys or by Tab and Enter, never the pointer.</summary>
    public bool ClicksByKeys
    {
        get => _controls.ClicksByKeys;
        set => _controls.ClicksByKeys = value;
    }

    /// <summary>The modules in the order they are asked.</summary>
    public IReadOnlyList<AutoplayModule> Modules => _modules;

    /// <summary>How the level ended so far: read from its outcome popups, and kept once one showed until another level runs.</summary>
    public PlayOutcome Outcome
    {
        get
        {
            var level = LevelManager.instance;
            if (level != null && level != _outcomeOf) (_outcome, _outcomeOf) = (PlayOutcome.None, level);
            if (_outcome != PlayOutcome.None) return _outcome;
            var hud = level?.hudPopupManager;
            if (hud?.LevelUpPopup is { ActiveInHierarchy: true }) _outcome = PlayOutcome.Success;
            else if (hud?.LevelFailPopup is { ActiveInHierarchy: true }) _outcome = PlayOutcome.Fail;
            return _outcome;
        }
    }

    /// <summary>What the player is doing now, for logs and failure messages.</summary>
    public string Doing => _controls.Doing;

    /// <summary>Steps of the script not yet over; the modules play once it is 0.</summary>
    public int StepsLeft => _steps.Count;

    /// <summary>Clicks the button at this path (see <see cref="Controls.Find"/>) once it can be clicked.</summary>
    public ScriptedPlayer Click(string path) => Then(new ScriptStep.Click(path));

    /// <summary>Presses on one element, drags over <paramref name="moves"/> frames and lets go on the other, once both are there.</summary>
    public ScriptedPlayer Drag(string fromPath, string toPath, int moves = 10) => Then(new ScriptStep.Drag(fromPath, toPath, moves));

    /// <summary>Holds a key for this many seconds of unscaled time.</summary>
    public ScriptedPlayer Hold(Key key, float seconds) => Then(new ScriptStep.Hold(key, seconds));

    /// <summary>Presses a key for one frame.</summary>
    public ScriptedPlayer Tap(Key key) => Then(new ScriptStep.Hold(key, 0f));

    /// <summary>Stands still (hands off) for this many seconds of unscaled time.</summary>
    public ScriptedPlayer Wait(float seconds) => Then(new ScriptStep.Wait(seconds, null, $"waiting {seconds:0.#} s"));

    /// <summary>Stands still until the condition holds; after <paramref name="maxSeconds"/> the frame fails with <paramref name="what"/>.</summary>
    public ScriptedPlayer WaitUntil(Func<bool> condition, float maxSeconds, string what) =>
        Then(new ScriptStep.Wait(maxSeconds, condition, "waiting for " + what));

    // The going is done by the modules of the way there (the level's car) and by walking: a player
    // made without the car's module walks even where a step asks for the car.

    /// <summary>Walks (getting out of the car first if need be) until the body stands within half a metre of the point.</summary>
    public ScriptedPlayer WalkTo(Vector3 point) => Then(new ScriptStep.Go(
        _ => new Destination(point, false, "the point"),
        c => !c.Driving && c.Level.Player != null && ScriptStep.FlatDistance(c.Level.Player.Transform.Position, point) < 0.5f));

    /// <summary>Drives (walking to the car and getting in first if need be) until the car is within three metres of the point.</summary>
    public ScriptedPlayer DriveTo(Vector3 point) => Then(new ScriptStep.Go(
        _ => new Destination(point, true, "the point"),
        c => c.Driving && c.Level.Playervehicle != null && ScriptStep.FlatDistance(c.Level.Playervehicle.Transform.Position, point) < 3f));

    /// <summary>Walks to the car and gets in.</summary>
    public ScriptedPlayer GetIn() => Then(new ScriptStep.Go(
        c => new Destination(c.Level.Playervehicle?.Transform.Position ?? Vector3.Zero, true, "the car"),
        c => c.Driving));

    /// <summary>Stops the car and gets out.</summary>
    public ScriptedPlayer GetOut() => Then(new ScriptStep.Go(
        c => new Destination(c.Level.Playervehicle?.Transform.Position ?? Vector3.Zero, false, "the car"),
        c => !c.Driving));

    private ScriptedPlayer Then(ScriptStep step)
    {
        _steps.Enqueue(step);
        return this;
    }

    void IInputSource.WriteInput(InputState input)
    {
        var c = _controls;
        var level = LevelManager.instance;
        var hud = level?.hudPopupManager;
        if (level == null || hud == null || level.SceneObject.IsDestroyed)
        {
            c.Say("waiting for a level");
            return;
        }
        c.BeginFrame(level, hud);
        if (c.Busy)
        {
            c.AdvanceGesture();
            return;
        }
        if (Outcome != PlayOutcome.None)
        {
            c.HandsOff();
            c.Say(Outcome == PlayOutcome.Success ? "done: success" : "done: fail");
            return;
        }
        bool played = _steps.Count > 0 ? PlayStep(c) : PlayModules(c);
        if (c.Destination is { } to) Travel(c, to);
        else if (!played)
        {
            c.HandsOff();
            c.Say("nothing to do");
        }
    }

    private bool PlayStep(Controls c)
    {
        if (_steps.Peek().Play(c)) _steps.Dequeue();
        return true;
    }

    private bool PlayModules(Controls c)
    {
        for (int i = 0; i < _modules.Count; i++)
            if (_modules[i].Play(c)) return true;
        return false;
    }

    private void Travel(Controls c, Destination to)
    {
        for (int i = 0; i < _modules.Count; i++)
            if (_modules[i].Move(c, to)) return;
        c.WalkToward(to.Point);
        c.Say("walking to ", to.Name);
    }
}
