using System.Collections;
using Hearth.Game.platform;
using Hearth.Platform.Core;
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
    /// <summary>What the last probe in front of the player hit: the transform of the collider, or none.</summary>
    public Transform? hit2;

    private static readonly WaitSeconds OneSecond = new(1f);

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
        StartSequence(SitCar(hit2));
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
        rootOfPlayer ??= Transform.Root.SceneObject;
        Scene.FindComponent<VehicleCamera>(includeInactive: true)?.SceneObject.SetActive(false);
        SitInCar = gameManager?.GetComponent<HUD_PopupManager>()?.SitInCar;
        if (SitInCar != null) SitInCar.OnClick.AddListener(Sitin);
        else Log.Write("no button");
    }

    protected override void OnEnabled() => TPSCamera?.SetActive(true);

    protected override void OnDisabled() => TPSCamera?.SetActive(false);

    private void SendAct(Transform car)
    {
        var controller = car.SceneObject.GetComponentInParent<CarController>();
        controller?.SceneObject.SendMessage("Act", rootOfPlayer);
    }

    private GameManager? FindGameManager() => Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
}
