using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// The one seam through which a mini-game, an encounter or a scene script plays its part in a
/// level: it takes the player's controls and gives them back, reports an objective done, and
/// ends the level. It is a service of the scene, so it goes with the level run; the level's HUD,
/// level controller and outcome controller attach themselves to it when they are created, and
/// a feature never needs to know them:
/// <code>
/// var kit = ActivityKit.Of(Scene);
/// kit.TakeControls();            // the game starts: the HUD's controls go, the stick freezes
/// kit.ReportObjective("Sort");   // one objective done
/// kit.GiveControlsBack();        // the game is over: the controls of the player's state return
/// kit.Succeed();                 // or kit.Fail(): the level ends; only the first outcome counts
/// kit.PlayStarted += Begin;      // Start OK, by whichever way the player pressed it
/// if (!kit.Playing) return;      // before Start OK, paused, held by a popup, or ended: no key counts
/// kit.Ended += _ => Stop();      // the outcome stands: beats, clocks and drills stop
/// </code>
/// The first outcome of a run stands: later calls of either kind change nothing (see
/// <see cref="ClaimOutcome"/>), until something that resumes play calls <see cref="ReopenPlay"/>.
/// </summary>
public sealed class ActivityKit
{
    private readonly Scene _scene;

    private ActivityKit(Scene scene) => _scene = scene;

    /// <summary>The kit of <paramref name="scene"/>, made on first use.</summary>
    public static ActivityKit Of(Scene scene)
    {
        var kit = scene.Services.Get<ActivityKit>();
        if (kit != null) return kit;
        kit = new ActivityKit(scene);
        scene.Services.Set(kit);
        return kit;
    }

    public IPlayerControls? Controls { get; private set; }
    public IObjectiveBoard? Objectives { get; private set; }
    public ILevelEnding? Ending { get; private set; }
    public ILevelIntro? Intro { get; private set; }

    /// <summary>Whether the level's intro waits for a press to answer it: a controller's action button then presses Enter.</summary>
    public bool IntroAwaitsAnswer => Intro?.AwaitsAnswer ?? false;

    /// <summary>How this level run has ended; <see cref="LevelOutcome.None"/> while it is still played.</summary>
    public LevelOutcome Outcome { get; private set; }

    public bool HasEnded => Outcome != LevelOutcome.None;

    /// <summary>Whether the stick is frozen now (controls taken, a fade running): walking ignores the keys too.</summary>
    public bool ControlsFrozen => Controls?.StickFrozen ?? false;

    /// <summary>
    /// Whether the pause popup is open. Pausing does not stop time (the world moves on behind the
    /// popup), so an activity that counts down for the player asks this and holds its clock.
    /// </summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Whether the level is being played this moment: started, not ended, not paused, and not held
    /// by a popup that stopped time (the steering scheme, the inventory, a shop panel, a catch).
    /// Controls, clocks and key handlers ask it, so that after the outcome and behind a popup no
    /// key, click or clock changes the game. A scene without a level's HUD always plays.
    /// </summary>
    public bool Playing => !AwaitsStart && !HasEnded && !Paused && !HeldByPopup;

    /// <summary>Time stopped by a popup that holds the game.</summary>
    public bool HeldByPopup => _scene.Engine.Time.TimeScale == 0f;

    /// <summary>
    /// Raised once when an outcome comes to stand, with that outcome: a feature that runs on by
    /// itself (beats, a clock, a drill) stops here rather than asking every frame.
    /// </summary>
    public event Action<LevelOutcome>? Ended;

    /// <summary>How many times play was reopened after an outcome; an outcome's delayed popup checks it is still its run's.</summary>
    public int Reopenings { get; private set; }

    /// <summary>The level's pause and resume say so here.</summary>
    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>The level's screen fader, as its HUD made it; null in a scene without a HUD.</summary>
    public ScreenFader? Fader { get; private set; }

    /// <summary>Whether the player has pressed Start OK in this level run.</summary>
    public bool HasPlayStarted { get; private set; }

    /// <summary>
    /// Whether a level waits for Start OK (its intro or its start cutscene): the player's walk and
    /// drive take no input yet, so nothing of the level is played before it starts, whichever way
    /// and however late the player starts it. A scene without a level's HUD never waits.
    /// </summary>
    public bool AwaitsStart => Controls != null && !HasPlayStarted;

    /// <summary>
    /// Play begins: Start OK, whichever way the player pressed it (the button, Enter, Space, a
    /// click on the intro, the gamepad), raised once a run. A listener added after play has
    /// started runs at once, so a feature created late never waits for a start that is over.
    /// </summary>
    public event Action PlayStarted
    {
        add
        {
            if (HasPlayStarted) Run(value);
            else _playStarted += value;
        }
        remove => _playStarted -= value;
    }

    private Action? _playStarted;

    public void Attach(IPlayerControls controls) => Controls = controls;
    public void Attach(IObjectiveBoard objectives) => Objectives = objectives;
    public void Attach(ILevelEnding ending) => Ending = ending;
    public void Attach(ScreenFader fader) => Fader = fader;
    public void Attach(ILevelIntro intro) => Intro = intro;

    /// <summary>Forgets whichever of the parts <paramref name="part"/> is, when it is the one attached (it is going away).</summary>
    public void Detach(object part)
    {
        if (ReferenceEquals(Fader, part)) Fader = null;
        if (ReferenceEquals(Controls, part)) Controls = null;
        if (ReferenceEquals(Objectives, part)) Objectives = null;
        if (ReferenceEquals(Ending, part)) Ending = null;
        if (ReferenceEquals(Intro, part)) Intro = null;
    }

    /// <summary>Before a cutscene, a dialogue or a mini-game takes over. A scene without a HUD has nothing to take.</summary>
    public void TakeControls() => Controls?.TakeControls();

    /// <summary>After the outcome the controls stay away: a cutscene or a fade that ends later gives nothing back.</summary>
    public void GiveControlsBack()
    {
        if (!HasEnded) Controls?.GiveControlsBack();
    }

    /// <summary>Getting out of a vehicle (or into one): the on-foot controls on or off, nothing else; none come back after the outcome.</summary>
    public void ShowWalkingControls(bool shown)
    {
        if (!shown || !HasEnded) Controls?.ShowWalkingControls(shown);
    }

    /// <summary>Getting into a vehicle (or out of one): the driving controls on or off, nothing else; none come back after the outcome.</summary>
    public void ShowDrivingControls(bool shown)
    {
        if (!shown || !HasEnded) Controls?.ShowDrivingControls(shown);
    }

    /// <summary>The pause button on or off, nothing else; it does not come back after the outcome.</summary>
    public void ShowPauseButton(bool shown)
    {
        if (!shown || !HasEnded) Controls?.ShowPauseButton(shown);
    }


    /// <summary>Freezes the stick at rest for a fade over play; <see cref="ThawStick"/> when it is over.</summary>
    public void FreezeStick() => Controls?.FreezeStick();

    public void ThawStick() => Controls?.ThawStick();

    /// <summary>Reports the objective named <paramref name="objectiveName"/> done, as the level controller takes reports.</summary>
    public void ReportObjective(string objectiveName) => Objectives?.ReportObjective(objectiveName);

    /// <summary>Stops the level's countdown, as a script does when the level's end is on its way.</summary>
    public void StopCountdown() => Objectives?.StopCountdown();

    /// <summary>Wins the level, unless it has already ended; true when this call ended it.</summary>
    public bool Succeed() => End(LevelOutcome.Success);

    /// <summary>Loses the level, unless it has already ended; true when this call ended it.</summary>
    public bool Fail() => End(LevelOutcome.Fail);

    /// <summary>Wins the level with the win sound; the sound plays only when this call ended it.</summary>
    public bool SucceedWithSound() => EndWithSound(LevelOutcome.Success);

    /// <summary>Loses the level with the lose sound; the sound plays only when this call ended it.</summary>
    public bool FailWithSound() => EndWithSound(LevelOutcome.Fail);

    /// <summary>The level's celebration camera takes over the view (a win, a caught suspect).</summary>
    public void ShowEventCamera() => Ending?.ShowEventCamera();

    /// <summary>The failure popup at once, without advert or wait (a lost load); the outcome is the caller's to claim.</summary>
    public void ShowFailurePopupNow() => Ending?.ShowFailurePopupNow();

    /// <summary>Takes the failure popup away again and shows the HUD, for play that goes on after a catch.</summary>
    public void CloseFailurePopup() => Ending?.CloseFailurePopup();

    /// <summary>Covers the screen over <paramref name="seconds"/>; queued after a fade still running.</summary>
    public void FadeIn(float seconds) => Fader?.FadeIn(seconds);

    /// <summary>Uncovers the screen over <paramref name="seconds"/>; queued after a fade still running.</summary>
    public void FadeOut(float seconds) => Fader?.FadeOut(seconds);

    /// <summary>
    /// Raised by the outcome controller at the end of Start OK, which every way of starting
    /// reaches; a second Start OK in the same run raises nothing.
    /// </summary>
    public void StartPlay()
    {
        if (HasPlayStarted) return;
        HasPlayStarted = true;
        var listeners = _playStarted;
        _playStarted = null;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList()) Run((Action)listener);
    }

    /// <summary>
    /// The one-outcome latch, asked by the outcome controller before it runs an outcome: true for
    /// the first outcome of the run, which then stands; false, with a debug line naming
    /// <paramref name="caller"/>, for every later one of either kind, which must then do nothing.
    /// </summary>
    public bool ClaimOutcome(LevelOutcome outcome, string caller)
    {
        if (outcome == LevelOutcome.None) throw new ArgumentException("an outcome is a success or a failure", nameof(outcome));
        if (Outcome == LevelOutcome.None)
        {
            Outcome = outcome;
            _ignoredLogged = false;
            RaiseEnded(outcome);
            return true;
        }
        // Scripts call again every frame while their end holds: the first repeat says so, the rest are quiet.
        if (!_ignoredLogged) _scene.Engine.Log.Write($"{caller} ignored: the level has already ended ({Outcome})");
        _ignoredLogged = true;
        return false;
    }

    private bool _ignoredLogged;

    private readonly PeopleHold _people = new();

    private void RaiseEnded(LevelOutcome outcome)
    {
        _people.Hold(_scene);
        var listeners = Ended;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<LevelOutcome>)listener)(outcome); }
            catch (Exception e) { _scene.Engine.Log.Write($"Ended listener failed: {e}"); }
        }
    }

    private bool End(LevelOutcome outcome)
    {
        // A later call still reaches the outcome controller, whose latch notes it in the log.
        if (Ending == null) return false;
        bool wasPlaying = !HasEnded;
        if (outcome == LevelOutcome.Success) Ending.Succeed();
        else Ending.Fail();
        return wasPlaying && Outcome == outcome;
    }

    private bool EndWithSound(LevelOutcome outcome)
    {
        if (!End(outcome)) return false;
        Ending?.PlayOutcomeSound(outcome);
        return true;
    }

    // One broken listener must not keep the others from starting.
    private void Run(Action listener)
    {
        try { listener(); }
        catch (Exception e) { _scene.Engine.Log.Write($"PlayStarted listener failed: {e}"); }
    }

    /// <summary>Play goes on after all (a resume after a catch): the next outcome counts again.</summary>
    public void ReopenPlay()
    {
        if (!HasEnded) return;
        Outcome = LevelOutcome.None;
        Reopenings++;
        _people.Release();
    }
}
