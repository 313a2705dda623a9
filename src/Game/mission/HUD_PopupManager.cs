using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// The level's HUD: its canvases, the popup canvas, the objective list, the message line, the
/// on-screen controls and the screen fader. The level starts with the HUD hidden; the intro and
/// Start OK show it. The player's state is read from the level controller of the
/// <see cref="GameManager"/> on the same object. It holds the player's controls for the level's
/// <see cref="ActivityKit"/>: whatever takes them or freezes the stick goes through the kit to here.
/// </summary>
public class HUD_PopupManager : Behaviour, IPlayerControls
{
    static HUD_PopupManager() => GameRuntime.RegisterInstance(() => Instance = null);

    // Designer data
    [Required]
    public SceneObject? controlss;
    [Required]
    public Canvas? HUD;
    [Required]
    public Canvas? VehicleCanvas;
    [Required]
    public Canvas? PlayerControls;
    [Required]
    public SceneObject? Minimap;
    public Text? ScoreText;
    [Required]
    public Text? TimeText;
    public Text? SpecialMessage;
    [Required]
    public Button? PauseButton;
    public Button? SitInCar;
    public Button? GetOutOfCar;
    public Button? ActionButton;
    [Required]
    public Canvas? PopCanvas;
    [Required]
    public SceneObject? PausePopup;
    [Required]
    public SceneObject? LevelUpPopup;
    [Required]
    public SceneObject? LevelFailPopup;
    public SceneObject? RateUsPopup;
    [Required]
    public Button? StartOKButton;
    [Required]
    public Text? LevelDescptionT;
    [Required]
    public SceneObject? LD;
    /// <summary>The fader template used when the scene holds none; empty builds the default fader.</summary>
    public SceneObject? faderPrefab;
    public AudioManager? AM;
    [Required]
    public Dropdown? ObjectiveList;
    public List<string> ml = new();
    public Button? CutSceneSkip;

    // Runtime state
    public ScreenFader? fader;
    [ThreadStatic] public static HUD_PopupManager? Instance;
    private Joystick? _stick;

    public void setObjectiveList(List<string> l, int Val)
    {
        ObjectiveList!.ClearOptions();
        ObjectiveList.AddOptions(l);
        ObjectiveList.Value = Val;
    }

    public void onShowHUD()
    {
        HUD!.Enabled = true;
        var state = PlayerStateNow();
        if (state == PlayerState.onFoot) PlayerControls!.Enabled = true;
        else if (state == PlayerState.onRide) VehicleCanvas!.Enabled = true;
    }

    public void onHideHUD()
    {
        HUD!.Enabled = false;
        VehicleCanvas!.Enabled = false;
        PlayerControls!.Enabled = false;
    }

    /// <summary>Shows the message and hides it again after <paramref name="time"/> seconds; a later message keeps this hide.</summary>
    public void ShowMessage(string Message, float time)
    {
        SpecialMessage!.Content = Message;
        SpecialMessage.SceneObject.SetActive(true);
        CallLater(nameof(HideMessage), time);
    }

    /// <summary>Only replaces the text; whether it shows is left as it is.</summary>
    public void ShowMessage(string Message) => SpecialMessage!.Content = Message;

    public void HideMessage() => SpecialMessage!.SceneObject.SetActive(false);

    /// <summary>Takes the controls away before a cutscene, a dialogue or a mini-game takes over.</summary>
    public void onhideControl()
    {
        PauseButton!.SceneObject.SetActive(false);
        PlayerControls!.Enabled = false;
        var stick = Stick;
        stick.domove = true;
        stick.abc();
        VehicleCanvas!.Enabled = false;
        Engine.Input.SimulateMouseWithTouches = true;
    }

    public void onshowcontrol()
    {
        var state = PlayerStateNow();
        if (state == PlayerState.onFoot)
        {
            PauseButton!.SceneObject.SetActive(true);
            PlayerControls!.Enabled = true;
            Engine.Input.SimulateMouseWithTouches = true;
            Stick.domove = false;
            PlayerControls.SceneObject.SetActive(true);
        }
        else if (state == PlayerState.onRide)
        {
            VehicleCanvas!.Enabled = true;
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        ActivityKit.Of(Scene).Attach(this);
        onHideHUD();
        fader = FindSquaredFader() ?? MakeFader();
        ActivityKit.Of(Scene).Attach(fader);
        fader.FadeOut(1f);
    }

    protected override void OnDestroyed()
    {
        var kit = ActivityKit.Of(Scene);
        kit.Detach(this);
        if (fader != null) kit.Detach(fader);
    }

    void IPlayerControls.TakeControls() => onhideControl();

    void IPlayerControls.GiveControlsBack() => onshowcontrol();

    /// <summary>As the fades over play do it: the stick ignores drags and is back at rest.</summary>
    void IPlayerControls.FreezeStick()
    {
        var stick = Stick;
        stick.domove = true;
        stick.abc();
    }

    void IPlayerControls.ThawStick() => Stick.domove = false;

    void IPlayerControls.ShowWalkingControls(bool shown) => PlayerControls!.Enabled = shown;

    void IPlayerControls.ShowDrivingControls(bool shown) => VehicleCanvas!.Enabled = shown;

    void IPlayerControls.ShowPauseButton(bool shown) => PauseButton!.SceneObject.SetActive(shown);

    // Read every frame by the walk: the stick is looked up once.
    bool IPlayerControls.StickFrozen => (_stick ??= controlss?.GetComponent<Joystick>()) is { domove: true };

    private Joystick Stick => _stick ??= controlss!.GetComponent<Joystick>()!;

    private PlayerState PlayerStateNow() => GetComponent<GameManager>()!.levelManager!.getPlayerState();

    private ScreenFader? FindSquaredFader()
    {
        foreach (var candidate in Scene.FindComponents<ScreenFader>())
            if (candidate.Kind == FadeKind.Squared) return candidate;
        return null;
    }

    private ScreenFader MakeFader()
    {
        if (faderPrefab == null) return ScreenFader.CreateDefault(Scene);
        return Scene.Instantiate(faderPrefab).GetComponent<ScreenFader>()!;
    }
}
