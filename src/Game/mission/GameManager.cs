using Hearth.Game.platform.build;
using System.Collections;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// The outcome of a level: success and failure with their popups, stars, the unlock of the next
/// level and the adverts; pause and resume; Start OK; and the buttons that leave the level.
/// The first outcome of a level run stands: scripts call the outcomes every frame while their
/// end condition holds, and some levels call both in one frame, so a later call of either kind
/// is ignored with a debug line (the latch of the level's <see cref="ActivityKit"/>).
/// </summary>
public class GameManager : Behaviour, ILevelEnding
{
    static GameManager() => GameRuntime.RegisterInstance(() => Instance = null);

    // Designer data
    [Required]
    public HUD_PopupManager? hudPopupManager;
    [Required]
    public AudioManager? AudioManager;
    [Required]
    public SceneObject? carss;
    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    [Required]
    public SceneObject? vcont;
    [Required]
    public SceneObject? ownads;
    [Required]
    public SceneObject? cross;

    // Runtime state
    public LevelManager? levelManager;
    [ThreadStatic] public static GameManager? Instance;

    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds TwoSeconds = new(2f);
    private readonly PauseInputLock _pauseLock = new();
    private IAdService? _ads;
    private Action? _skipHandler;
    private IAdService? _skipRegisteredWith;

    private IAdService AdService => _ads ??= Ads.Of(Engine);
    private ActivityKit Activity => _activity ??= ActivityKit.Of(Scene);
    private ActivityKit? _activity;

    /// <summary>Stars earned with <paramref name="timeLeft"/> seconds left: one below 5 s, two below 10 s, three from 10 s.</summary>
    public static int StarsFor(float timeLeft) => timeLeft < 5f ? 1 : timeLeft < 10f ? 2 : 3;

    public void onSuccess()
    {
        if (!Activity.ClaimOutcome(LevelOutcome.Success, nameof(onSuccess))) return;
        ownads!.SetActive(true);
        cross!.SetActive(true);
        OutcomeAdvert(3);
        StartSequence(SuccessSequence());
    }

    public void onFail()
    {
        if (!Activity.ClaimOutcome(LevelOutcome.Fail, nameof(onFail))) return;
        ownads!.SetActive(true);
        cross!.SetActive(true);
        OutcomeAdvert(4);
        StartSequence(FailureSequence());
    }

    /// <summary>Shows the pause popup and stops the countdown; the world goes on moving behind it.</summary>
    public void OnPause()
    {
        // Nothing to pause after the outcome, and a popup holding time (the steering scheme) is its own pause.
        if (!Activity.Playing) return;
        ownads!.SetActive(true);
        cross!.SetActive(true);
        hudPopupManager!.PopCanvas!.Enabled = true;
        hudPopupManager.onHideHUD();
        hudPopupManager.PausePopup!.SetActive(true);
        AudioManager!.PlaySound(AudioManager.popUpSound);
        levelManager!.UseTimer = false;
        Activity.SetPaused(true);
        _pauseLock.Hold(Scene, hudPopupManager.PopCanvas);
    }

    public void OnResume()
    {
        ownads!.SetActive(false);
        cross!.SetActive(false);
        Time.TimeScale = 1f;
        SetCarDrag(0f);
        AudioManager!.PlaySound(AudioManager.Click);
        hudPopupManager!.PopCanvas!.Enabled = false;
        hudPopupManager.onShowHUD();
        hudPopupManager.PausePopup!.SetActive(false);
        if (levelManager!.isTimeTrial) levelManager.UseTimer = true;
        Activity.SetPaused(false);
        _pauseLock.Release();
    }

    /// <summary>Ends the level intro and begins play; in a timed level the countdown starts.</summary>
    public void StartOK()
    {
        OutcomeAdvert(0);
        Time.TimeScale = 1f;
        var hud = hudPopupManager!;
        hud.StartOKButton!.SceneObject.SetActive(false);
        hud.PopCanvas!.Enabled = false;
        if (levelManager!.getPlayerState() == PlayerState.onRide) hud.VehicleCanvas!.SceneObject.SetActive(true);
        hud.onShowHUD();
        AudioManager!.PlaySound(AudioManager.Click);
        if (levelManager.isTimeTrial) levelManager.UseTimer = true;
        else hud.TimeText!.Transform.Parent!.SceneObject.SetActive(false);
        // Every way of starting ends here, so the features waiting for play hear it once from the kit.
        Activity.StartPlay();
    }

    /// <summary>
    /// Offers to skip the level for a rewarded video. The skip is registered once, and dropped
    /// when no video could be shown, when it ran, and when this level goes away, so that a later
    /// advert of another outcome never skips a level by surprise.
    /// </summary>
    public void onVideoSkip()
    {
        var ads = AdService;
        RegisterSkip(ads);
        AudioManager!.PlaySound(AudioManager.Click);
        for (int placement = 0; placement <= 4; placement++)
        {
            if (!ads.IsRewardedVideoAvailable(placement)) continue;
            ads.ShowRewardedVideo(placement);
            return;
        }
        UnregisterSkip();
        ads.ShowInterstitial(1);
    }

    /// <summary>Moves on to the next level; the reward of a video watched after <see cref="onVideoSkip"/>.</summary>
    public void ggggg()
    {
        UnregisterSkip();
        levelmanager.setLevel(levelManager!.getLevelNumber() + 1);
        Engine.Scenes.Load("levelselecion");
    }

    public void onReload()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        Engine.Scenes.Load(levelManager!.LevelName);
    }

    public void onHome()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        Engine.Scenes.Load("Menu");
    }

    public void onHomeSuccess()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        Engine.Scenes.Load("Menu");
    }

    /// <summary>Selects the next level and lands in the level select; the later scene request wins over setLevel's.</summary>
    public void onNextLevel()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        levelmanager.setLevel(levelManager!.getLevelNumber() + 1);
        Engine.Scenes.Load("levelselecion");
    }

    public void onRateUs()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        WebLink.OpenStorePage(Engine);
    }

    public void OnRateUsLater() => AudioManager!.PlaySound(AudioManager.Click);

    public void onHideObjective()
    {
        hudPopupManager!.PopCanvas!.Enabled = false;
        hudPopupManager.ObjectiveList!.Hide();
    }

    void ILevelEnding.Succeed() => onSuccess();

    void ILevelEnding.Fail() => onFail();

    void ILevelEnding.PlayOutcomeSound(LevelOutcome outcome) =>
        AudioManager!.PlaySound(outcome == LevelOutcome.Success ? AudioManager.Win : AudioManager.Lose);

    void ILevelEnding.ShowEventCamera() => levelManager?.EventCamera?.SetActive(true);

    void ILevelEnding.ShowFailurePopupNow()
    {
        var hud = hudPopupManager!;
        hud.onHideHUD();
        hud.LevelFailPopup!.SetActive(true);
        hud.PopCanvas!.Enabled = true;
    }

    void ILevelEnding.CloseFailurePopup()
    {
        var hud = hudPopupManager!;
        hud.LevelFailPopup!.SetActive(false);
        hud.PopCanvas!.Enabled = false;
        hud.onShowHUD();
    }

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        Engine.App.Orientation = ScreenOrientation.LandscapeLeft;
        Instance = this;
        Activity.Attach(this);
        var ads = AdService;
        for (int placement = 0; placement <= 4; placement++) ads.LoadRewardedVideo(placement);
    }

    protected override void OnFrame()
    {
        Time.TargetFrameRate = 300;
        var keys = Engine.Input.Keyboard;
        // The debug keys, a developer's game only (levels teach players to press digits): releasing 0
        // fails the level, releasing 1 wins it; but a press that went to an on-screen button (the
        // shower's "1", a quiz answer) is that button's alone.
        if (!DeveloperAids.On(Engine)) return;
        var ui = Scene.UI;
        if (Activity.Paused || Activity.HeldByPopup) return;
        if (keys.WentUp(Key.Alpha0) && !ui.PressWentToButton(Key.Alpha0)) onFail();
        else if (keys.WentUp(Key.Alpha1) && !ui.PressWentToButton(Key.Alpha1)) onSuccess();
    }

    protected override void OnDestroyed()
    {
        UnregisterSkip();
        Activity.Detach(this);
    }

    /// <summary>A rewarded video for placement 2, 3 or 4 if one is ready, else an interstitial for the fallback; never waited for.</summary>
    private void OutcomeAdvert(int fallback)
    {
        var ads = AdService;
        for (int placement = 2; placement <= 4; placement++)
        {
            if (!ads.IsRewardedVideoAvailable(placement)) continue;
            ads.ShowRewardedVideo(placement);
            return;
        }
        ads.ShowInterstitial(fallback);
    }

    private IEnumerator SuccessSequence()
    {
        // The win stops the car as the failure does: nothing drives on behind the popup.
        SetCarDrag(10f);
        hudPopupManager!.onHideHUD();
        levelmanager.UpdateLevel(levelManager!.getLevelNumber() + 1);
        int run = Activity.Reopenings;
        yield return OneSecond;
        if (!StillOutcome(LevelOutcome.Success, run)) yield break;
        vcont!.SetActive(false);
        hudPopupManager.LevelUpPopup!.SetActive(true);
        hudPopupManager.PopCanvas!.Enabled = true;
        var level = LevelManager.instance!;
        if (!level.isTimeTrial) yield break;
        // The faster, the more stars: a finish with 5, 10 or 50 s or more left earns its stars too.
        int stars = StarsFor(level.ObjectiveTimer);
        star1!.SetActive(true);
        if (stars >= 2) star2!.SetActive(true);
        if (stars >= 3) star3!.SetActive(true);
        // The level select shows the best the player has earned in each level.
        LevelStars.Record(Engine.Preferences, levelManager!.getLevelNumber(), stars);
    }

    private IEnumerator FailureSequence()
    {
        SetCarDrag(10f);
        hudPopupManager!.onHideHUD();
        int run = Activity.Reopenings;
        yield return TwoSeconds;
        if (!StillOutcome(LevelOutcome.Fail, run)) yield break;
        hudPopupManager.LevelFailPopup!.SetActive(true);
        hudPopupManager.PopCanvas!.Enabled = true;
    }

    // Play reopened during the wait (a seeker's "Keep playing"): this popup is no longer the run's.
    private bool StillOutcome(LevelOutcome outcome, int run) => Activity.Outcome == outcome && Activity.Reopenings == run;

    private void SetCarDrag(float drag) => carss!.GetComponent<Rigidbody>()!.Drag = drag;

    private void RegisterSkip(IAdService ads)
    {
        UnregisterSkip();
        _skipHandler ??= ggggg;
        ads.RewardedVideoCompleted += _skipHandler;
        _skipRegisteredWith = ads;
    }

    private void UnregisterSkip()
    {
        if (_skipRegisteredWith == null || _skipHandler == null) return;
        _skipRegisteredWith.RewardedVideoCompleted -= _skipHandler;
        _skipRegisteredWith = null;
    }
}
