using System.Collections;
using System.Globalization;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.mission;

/// <summary>
/// The level controller: on creation it fills the objective list, places the player, selects the
/// first objective and plays the level-start cutscene or the intro. Objectives are reported by
/// name through <see cref="TaskCompleted"/>, in order; the last one wins the level. A countdown per
/// objective runs while <see cref="UseTimer"/> holds and fails the level when it runs out.
/// Reports made through the level's <see cref="ActivityKit"/> arrive at <see cref="TaskCompleted"/>.
/// </summary>
public class LevelManager : Behaviour, IObjectiveBoard, ILevelIntro
{
    static LevelManager() => GameRuntime.RegisterInstance(() => instance = Instance = null);

    // Designer data
    public string LevelDescription = "";
    public int LDTime;
    [Required]
    public GameManager? gameManager;
    [Required]
    public ObjectiveManager? objectiveManager;
    [Required]
    public HUD_PopupManager? hudPopupManager;
    public CutSceneManager? cutsceneManager;
    public DialogueManager? dialogueManager;
    [Required]
    public AudioManager? AudioManager;
    [Required]
    public SceneObject? Player;
    [Required(nameof(PlayerStartState), PlayerState.onRide)]
    [Required(nameof(MoveVehicleToTransform))]
    public SceneObject? Playervehicle;
    public PlayerState PlayerStartState;
    public bool MovePlayerToTransform;
    [Required(nameof(MovePlayerToTransform))]
    public Transform? PlayerInitialPosition;
    public bool MoveVehicleToTransform;
    [Required(nameof(MoveVehicleToTransform))]
    public Transform? VehicleInitialPosition;
    public Animator? PlayerAnimator;
    [Required]
    public SceneObject? PlayerCamera;
    [Required(nameof(Playervehicle))]
    public SceneObject? VehiclesCamera;
    [Required]
    public SceneObject? EventCamera;
    [Required(nameof(UseLevelStartCutscene))]
    public SceneObject? LevelStartCutsceneCamera;
    public SceneObject[] MotionCapturingCamera = Array.Empty<SceneObject>();
    public float LevelStartCutSceneTime;
    public bool UseLevelStartCutscene;
    public bool UseTimer;
    public bool isTimeTrial = true;
    public SceneObject? playeraforanim;

    // Runtime state
    [ThreadStatic] public static LevelManager? instance;
    [ThreadStatic] public static LevelManager? Instance;
    public string LevelName = "";
    public int LevelNumber;
    public PlayerState PlayerCurrentState;
    public int minute;
    public int Seconds;
    public int ObjectiveCount;
    public int CurrentObjectiveCount = -1;
    public int ObjectiveCompleted;
    public float ObjectiveTimer;
    public string ObjectiveName = "";
    public string[] AllDescriptions = Array.Empty<string>();
    public List<string> des = new();
    public SequenceHandle? crtn;
    public string currentText = "";

    // Each display is made once and kept, so a running countdown allocates nothing after its first hour.
    private static readonly string?[] CountdownTexts = new string?[60 * 60];
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds Hundredth = new(0.01f);
    /// <summary>The intro's pause before its first letter.</summary>
    public const float TypingPauseSeconds = 1.5f;
    private static readonly WaitSeconds TypingDelay = new(TypingPauseSeconds);
    /// <summary>About seventeen letters a second: a reader keeps up with the typing as it goes.</summary>
    public const float LetterSeconds = 0.06f;
    private static readonly WaitSeconds LetterDelay = new(LetterSeconds);
    private SequenceHandle? _typing;
    private bool _introAnswered;

    public void TaskCompleted(string TaskName)
    {
        if (!string.Equals(TaskName, ObjectiveName, StringComparison.Ordinal)) return;
        // A report after the outcome still counts, but it is no news: nothing sounds over the popup.
        bool ended = ActivityKit.Of(Scene).HasEnded;
        ObjectiveCompleted += 1;
        if (ObjectiveCompleted == ObjectiveCount)
        {
            UseTimer = false;
            EventCamera!.SetActive(true);
            gameManager!.onSuccess();
            if (!ended) AudioManager!.PlaySound(AudioManager.Win);
            return;
        }
        GetObjective();
        var list = hudPopupManager!.ObjectiveList!;
        list.Value = list.Value + 1;
        if (!ended) AudioManager!.PlaySound(AudioManager.TaskSound);
    }

    public void Failed()
    {
        UseTimer = false;
        TaskFailed(ObjectiveCompleted);
        AudioManager!.PlaySound(AudioManager.Lose);
    }

    public void TaskFailed(int FailedTaskNumber)
    {
        CurrentObjectiveCount = FailedTaskNumber;
        gameManager!.onFail();
    }

    void IObjectiveBoard.ReportObjective(string objectiveName) => TaskCompleted(objectiveName);

    void IObjectiveBoard.StopCountdown() => UseTimer = false;

    public void SetPlayerState(PlayerState ps) => PlayerCurrentState = ps;

    public PlayerState getPlayerState() => PlayerCurrentState;

    public int getLevelNumber() => LevelNumber;

    /// <summary>Ends or skips the level-start cutscene; both lead to the same camera state and the intro.</summary>
    public void EndCutscene()
    {
        AudioManager!.PlaySound(AudioManager.Click);
        StopSequence(crtn);
        LevelStartCutsceneCamera!.SetActive(false);
        PlayerCamera!.SetActive(true);
        hudPopupManager!.fader!.FadeIn(1f);
        StartSequence(StartLevel());
        hudPopupManager.CutSceneSkip!.SceneObject.SetActive(false);
    }

    public void ResumeCheckPoint()
    {
    }

    public void SetObjectiveList()
    {
        AllDescriptions = new string[ObjectiveCount];
        for (int i = 0; i < ObjectiveCount; i++)
        {
            var description = objectiveManager!.getObjectiveDescription(i);
            AllDescriptions[i] = description;
            des.Add(description);
        }
        hudPopupManager!.setObjectiveList(des, 0);
    }

    public void SetPlayerStartState()
    {
        if (PlayerStartState == PlayerState.onRide)
        {
            if (MovePlayerToTransform)
            {
                Playervehicle!.Transform.Position = PlayerInitialPosition!.Position;
                Playervehicle.Transform.Rotation = PlayerInitialPosition.Rotation;
            }
            // The seated report arrives before the first objective is selected, so it counts for nothing.
            Player!.GetComponent<DRV_EnterExitPlayer>()!.startSitIn(Playervehicle!.Transform);
            return;
        }
        if (MovePlayerToTransform)
            Player!.Transform.SetPositionAndRotation(PlayerInitialPosition!.Position, PlayerInitialPosition.Rotation);
        if (MoveVehicleToTransform)
            Playervehicle!.Transform.SetPositionAndRotation(VehicleInitialPosition!.Position, VehicleInitialPosition.Rotation);
        PlayerCurrentState = PlayerStartState;
        hudPopupManager!.Minimap!.GetComponent<MinimapKit>()!.PointAt(MinimapKit.CameraIn(PlayerCamera!), PlayerCamera!.Transform);
    }

    public void GetObjective()
    {
        ObjectiveName = objectiveManager!.getObjectiveName(CurrentObjectiveCount);
        ObjectiveTimer = objectiveManager.getObjectiveTime(CurrentObjectiveCount);
        CurrentObjectiveCount += 1;
    }

    /// <summary>The first display of the countdown, without the padding the running display has.</summary>
    public void ResetTimer()
    {
        ComputeDisplay();
        hudPopupManager!.TimeText!.Content =
            minute.ToString(CultureInfo.InvariantCulture) + " : " + Seconds.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator StartCutscene(float time)
    {
        var hud = hudPopupManager!;
        var cutscene = LevelStartCutsceneCamera!.GetComponent<LevelStartCutscene>();
        if (cutscene != null && cutscene.IsSkipAble)
        {
            hud.CutSceneSkip!.SceneObject.SetActive(true);
            hud.CutSceneSkip.OnClick.AddListener(EndCutscene);
        }
        Log.Write("inCutscene");
        hud.onHideHUD();
        hud.StartOKButton!.SceneObject.SetActive(false);
        LevelStartCutsceneCamera.SetActive(true);
        PlayerCamera!.SetActive(false);
        yield return new WaitSeconds(time);
        hud.fader!.FadeIn(1f);
        yield return HalfSecond;
        PlayerCamera.SetActive(true);
        EndCutscene();
    }

    public IEnumerator StartLevel()
    {
        yield return OneSecond;
        var hud = hudPopupManager!;
        hud.fader!.FadeOut(1f);
        yield return Hundredth;
        _typing = StartSequence(ShowText());
        hud.LD!.SetActive(true);
        hud.LevelDescptionT!.SceneObject.SetActive(true);
        hud.PopCanvas!.Enabled = true;
        yield return new WaitSeconds(LDTime);
        // The player already went past the intro with a second click or Space.
        if (_introAnswered) yield break;
        hud.StartOKButton!.SceneObject.SetActive(true);
        hud.LD.SetActive(false);
        hud.LevelDescptionT.SceneObject.SetActive(false);
    }

    /// <summary>Types the description letter by letter; it goes on into the hidden text when the intro closes first.</summary>
    public IEnumerator ShowText()
    {
        yield return TypingDelay;
        var text = LevelDescription ?? "";
        for (int k = 0; k <= text.Length; k++)
        {
            currentText = text.Substring(0, k);
            hudPopupManager!.LevelDescptionT!.Content = currentText;
            yield return LetterDelay;
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        Instance = this;
        var kit = ActivityKit.Of(Scene);
        kit.Attach((IObjectiveBoard)this);
        kit.Attach((ILevelIntro)this);
        if (!Player!.ActiveSelf) Player.SetActive(true);
        LevelName = Scene.Name;
        LevelNumber = levelmanager.GetLevel();
        gameManager!.levelManager = this;
        CurrentObjectiveCount = 0;
        ObjectiveCompleted = 0;
        ObjectiveCount = objectiveManager!.objectives.Length;
        SetObjectiveList();
        SetPlayerStartState();
        GetObjective();
        if (UseLevelStartCutscene) crtn = StartSequence(StartCutscene(LevelStartCutSceneTime));
        else StartSequence(StartLevel());
        ResetTimer();
    }

    protected override void OnDestroyed() => ActivityKit.Of(Scene).Detach(this);

    bool ILevelIntro.AwaitsAnswer => !_introAnswered && hudPopupManager?.LD?.ActiveSelf == true;

    /// <summary>
    /// A click, Space or Enter while the description types shows all of it at once; the next one
    /// (or Space on the Start OK button) presses Start OK. A click on the button itself, and Enter
    /// on it (its shortcut), are the button's own. The button's click begins play (its wired call
    /// to <see cref="GameManager.StartOK"/>).
    /// </summary>
    private void AnswerIntro()
    {
        var hud = hudPopupManager;
        if (hud?.LD == null || _introAnswered) return;
        var input = Engine.Input;
        bool space = input.Keyboard.WentDown(Key.Space);
        if (!hud.LD.ActiveSelf)
        {
            if (space && hud.StartOKButton != null && hud.StartOKButton.SceneObject.ActiveInHierarchy) PressStartOK(hud);
            return;
        }
        if (!space && !input.Keyboard.WentDown(Key.Enter) && !input.Pointer.WentDown) return;
        var text = LevelDescription ?? "";
        if (_typing != null && _typing.IsRunning && currentText.Length < text.Length)
        {
            StopSequence(_typing);
            currentText = text;
            hud.LevelDescptionT!.Content = text;
            return;
        }
        _introAnswered = true;
        hud.LD.SetActive(false);
        hud.LevelDescptionT!.SceneObject.SetActive(false);
        PressStartOK(hud);
    }

    /// <summary>
    /// Space and a click on the intro press Start OK as a click of the button does, with every call
    /// the level wired to it (a rival set off, controls hidden), so each way of starting plays the same.
    /// </summary>
    private static void PressStartOK(HUD_PopupManager hud) => hud.StartOKButton!.OnClick.Invoke();

    protected override void OnFrame()
    {
        AnswerIntro();
        if (PlayerAnimator == null && playeraforanim != null) PlayerAnimator = playeraforanim.GetComponent<Animator>();
        if (!UseTimer) return;
        ObjectiveTimer -= Time.DeltaTime;
        ComputeDisplay();
        ShowCountdown();
        if (ObjectiveTimer <= 0f)
        {
            UseTimer = false;
            TaskFailed(ObjectiveCompleted);
        }
    }

    /// <summary>Minutes and seconds of the time left, each truncated toward zero and kept below 60 (hours drop out).</summary>
    private void ComputeDisplay()
    {
        minute = (int)(ObjectiveTimer / 60f) % 60;
        Seconds = (int)ObjectiveTimer % 60;
    }

    /// <summary>" 0" + minutes + " : " (or " : 0" under ten seconds) + seconds.</summary>
    private void ShowCountdown()
    {
        hudPopupManager!.TimeText!.Content = CountdownText(minute, Seconds);
    }

    private static string CountdownText(int minutes, int seconds)
    {
        bool cached = minutes >= 0 && minutes < 60 && seconds >= 0 && seconds < 60;
        if (cached && CountdownTexts[minutes * 60 + seconds] is { } known) return known;
        var made = " 0" + minutes.ToString(CultureInfo.InvariantCulture)
            + (seconds < 10 ? " : 0" : " : ") + seconds.ToString(CultureInfo.InvariantCulture);
        if (cached) CountdownTexts[minutes * 60 + seconds] = made;
        return made;
    }
}
