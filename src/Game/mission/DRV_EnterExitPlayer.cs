using System.Collections;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// The on-foot player's side of getting into a vehicle: the sit-in button's handler, and the seat
/// the level controller asks for when a level starts in the vehicle. Both end in the message "Act"
/// to the vehicle's car controller, which does the seating.
/// </summary>
public class DRV_EnterExitPlayer : Behaviour
{
    public enum PlayerType
    {
        FPS = 0,
        TPS = 1,
    }

    // Designer data
    public PlayerType playerType;
    public SceneObject? rootOfPlayer;
    public float maxRayDistance = 2f;
    public float rayHeight = 1f;
    public SceneObject? TPSCamera;
    public GameManager? gameManager;
    public bool showGui;

    // Runtime state
    public VehicleSettings? settings;
    public Button? SitInCar;
    /// <summary>What the last probe in front of the player hit; no collider when it hit nothing.</summary>
    public RaycastHit hit2;

    private static readonly WaitSeconds OneSecond = new(1f);
    private string? _hint;
    private Hearth.Platform.Input.Key _hintKey;

    public VehicleSettings Settings => settings ??= VehicleSettings.Shared;

    /// <summary>Seats the player in <paramref name="Mycar"/> at once, without a fade.</summary>
    public void startSitIn(Transform Mycar)
    {
        gameManager ??= FindGameManager();
        SendAct(Mycar);
    }

    /// <summary>The sit-in button: gets in to the vehicle in front of the player behind a fade.</summary>
    public void Sitin()
    {
        gameManager ??= FindGameManager();
        StartSequence(SitCar(hit2.Collider?.Transform));
        Log.Write(gameManager!.SceneObject.Name);
    }

    public IEnumerator SitCar(Transform? car)
    {
        var hud = gameManager!.GetComponent<HUD_PopupManager>()!;
        hud.fader!.FadeIn(1f);
        hud.fader.FadeOut(2f);
        hud.PlayerControls!.Enabled = false;
        yield return OneSecond;
        if (car != null) SendAct(car);
        SitInCar?.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        gameManager ??= FindGameManager();
        rootOfPlayer ??= PlayerRoot();
        Scene.FindComponent<VehicleCamera>(includeInactive: true)?.SceneObject.SetActive(false);
        SitInCar = gameManager?.GetComponent<HUD_PopupManager>()?.SitInCar;
        if (SitInCar != null) SitInCar.OnClick.AddListener(Sitin);
        else Log.Write("no button");
    }

    /// <summary>
    /// The keyboard hint the host draws while <see cref="showGui"/> is set and the vehicles are
    /// driven from the keyboard; null when no hint is drawn.
    /// </summary>
    public string? GuiHint
    {
        get
        {
            if (!showGui || Settings.ControllerType != VehicleControllerType.Keyboard) return null;
            var key = Settings.EnterExitKey;
            if (_hint == null || key != _hintKey)
            {
                _hintKey = key;
                _hint = "Press '" + key + "' key to Get In";
            }
            return _hint;
        }
    }

    /// <summary>Where the hint goes on a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static ScreenRect GuiHintRect(float width, float height) =>
        new(width - width / 1.7f, height - height / 1.2f, 800f, 100f);

    protected override void OnFrame()
    {
        var origin = Transform.Position;
        if (playerType == PlayerType.TPS) origin.Y += rayHeight;
        bool hit = Scene.Physics.Raycast(origin, Transform.Forward, maxRayDistance, out hit2);
        var car = hit ? hit2.Collider.GetComponentInParent<DRV_EnterExitCar>() : null;
        if (car != null)
        {
            if (SitInCar != null && !SitInCar.SceneObject.ActiveSelf && !car.isPlayerIn) SitInCar.SceneObject.SetActive(true);
            if (Engine.Input.Keyboard.WentDown(Settings.EnterExitKey)) SendAct(hit2.Collider.Transform);
        }
        else if (SitInCar != null && SitInCar.SceneObject.ActiveSelf) SitInCar.SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => TPSCamera?.SetActive(true);

    protected override void OnDisabled() => TPSCamera?.SetActive(false);

    private void SendAct(Transform car)
    {
        var controller = car.SceneObject.GetComponentInParent<CarController>();
        controller?.SceneObject.SendMessage("Act", rootOfPlayer);
    }

    /// <summary>
    /// The player object that is seated: the topmost of this object and its parents tagged
    /// "Player", or this object. Not the hierarchy's root, which in a level is the level itself:
    /// seating that would put the car inside its own parent.
    /// </summary>
    private SceneObject PlayerRoot()
    {
        var root = SceneObject;
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag("Player")) root = t.SceneObject;
        return root;
    }

    private GameManager? FindGameManager() => Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
}
