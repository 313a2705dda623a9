using System.Collections;
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// A drivable vehicle's side of getting in and out: "Act" seats the player (and locks leaving
/// for <see cref="waitTime"/>), and the HUD's get-out button or the enter/exit key leaves behind a
/// fade with the state, HUD and objective changes. The key shares the button's whole path: a key
/// that only unseated the player left the level riding and its get-out objective unreported.
/// </summary>
public class DRV_EnterExitCar : Behaviour
{
    // Designer data
    [Required]
    public Transform? getOutPosition;
    public SceneObject? Driver;
    public float waitTime = 1f;
    public string sitInObjectiveName = "SitInCar";
    public string GetOutObjectiveName = "GetOutofCar";

    // Runtime state
    public VehicleSettings? settings;
    public CarController? carController;
    public SceneObject? carCamera;
    public SceneObject? player;
    public SceneObject? dashboard;
    public GameManager? gameManager;
    public Button? GetOutCar;
    public bool isPlayerIn;
    public bool opened;
    public bool temp;

    private bool _setUp;

    public VehicleSettings Settings => settings ??= VehicleSettings.Of(Engine);

    private float Speed => carController != null ? carController.Speed : 0f;
    private HUD_PopupManager Hud => gameManager!.GetComponent<HUD_PopupManager>()!;
    private LevelManager Level => gameManager!.levelManager!;
    /// <summary>The level's seam for the HUD's controls and the objective reports.</summary>
    private ActivityKit Activity => ActivityKit.Of(Scene);

    /// <summary>Reached by the message "Act" with the player object: seats it unless the vehicle is taken.</summary>
    public void Act(SceneObject? fpsplayer)
    {
        SetUp();
        StartSequence(ActSequence(fpsplayer));
    }

    public void GetIn()
    {
        isPlayerIn = true;
        var camera = carCamera?.GetComponent<VehicleCamera>();
        camera?.SetTarget(carController);
        carCamera?.SetActive(true);
        Level.SetPlayerState(PlayerState.onRide);
        if (camera != null)
        {
            camera.SwitchCount = 10;
            camera.ChangeCamera();
        }
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        camera?.SetTarget(carController);
        var seated = player!.Transform;
        seated.SetParent(Transform, keepWorldPose: false);
        seated.LocalPosition = Vector3.Zero;
        seated.LocalRotation = Quaternion.Identity;
        player.SetActive(false);
        carController!.AcceptsInput = true;
        Driver?.SetActive(true);
        Activity.ShowDrivingControls(true);
        // Driving, the map follows the driving camera itself.
        var driving = MinimapKit.CameraIn(Level.VehiclesCamera!);
        Hud.Minimap!.GetComponent<MinimapKit>()!.PointAt(driving, driving?.Transform);
        Activity.ReportObjective(sitInObjectiveName);
        if (dashboard != null)
        {
            dashboard.SetActive(true);
            dashboard.GetComponent<VehicleDashboard>()?.Bind(carController);
        }
        if (!carController.EngineRunning) SceneObject.SendMessage("StartEngine");
        // The desktop host never locks the cursor, so there is nothing to unlock.
    }

    /// <summary>The HUD's get-out button and the enter/exit key: leave a standing, unlocked vehicle behind a fade.</summary>
    public void GetOutofCar()
    {
        if (!opened || temp || Speed >= 0.1f) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        var hud = Hud;
        hud.fader!.FadeIn(1f);
        Level.SetPlayerState(PlayerState.onFoot);
        Activity.ShowDrivingControls(false);
        var onFoot = Level.PlayerCamera!;
        Hud.Minimap!.GetComponent<MinimapKit>()!.PointAt(MinimapKit.CameraIn(onFoot), onFoot.Transform);
        hud.fader.FadeOut(2f);
        CallLater(nameof(GetOut), 1f);
        temp = false;
        opened = false;
        Activity.ShowWalkingControls(true);
        Activity.ReportObjective(GetOutObjectiveName);
    }

    /// <summary>Puts the player back on foot beside the vehicle, upright, facing the way it faced.</summary>
    public void GetOut()
    {
        isPlayerIn = false;
        if (player != null)
        {
            var t = player.Transform;
            t.SetParent(null, keepWorldPose: true);
            t.SetPositionAndRotation(getOutPosition!.Position, getOutPosition.Rotation);
            t.EulerAngles = new Vector3(0f, t.EulerAngles.Y, 0f);
        }
        Driver?.SetActive(false);
        carCamera?.SetActive(false);
        player?.SetActive(true);
        carController!.AcceptsInput = false;
        if (!Settings.KeepEnginesRunning) carController.EngineRunning = false;
        dashboard?.SetActive(false);
    }

    /// <summary>
    /// Hides the dashboard at the end of the first frame, unless a driver already sits in the
    /// vehicle it is bound to: a level that starts in the vehicle keeps it.
    /// </summary>
    public IEnumerator DisableDashboard()
    {
        yield return Wait.EndOfFrame;
        if (dashboard == null) yield break;
        var driven = dashboard.GetComponent<VehicleDashboard>()?.Car?.GetComponent<DRV_EnterExitCar>();
        if (driven == null || !driven.isPlayerIn) dashboard.SetActive(false);
    }

    private bool GetOutButtonShown => GetOutCar == null || GetOutCar.SceneObject.ActiveInHierarchy;

    protected override void OnCreate() => SetUp();

    protected override void OnStart()
    {
        if (dashboard != null) StartSequence(DisableDashboard());
    }

    protected override void OnFrame()
    {
        // The key is the get-out button's: it works only while the button is there to press.
        if (Engine.Input.Keyboard.WentDown(Settings.EnterExitKey) && GetOutButtonShown && Activity.Playing) GetOutofCar();
        GetOutCar?.SceneObject.SetActive(Speed < 0.1f && opened);
        if (!isPlayerIn && carController != null) carController.AcceptsInput = false;
    }

    private IEnumerator ActSequence(SceneObject? fpsplayer)
    {
        player = fpsplayer;
        if (player == null) player = gameManager?.levelManager?.Player ?? LevelManager.instance?.Player;
        if (opened || temp) yield break;
        GetIn();
        temp = true;
        opened = true;
        yield return new WaitSeconds(waitTime);
        temp = false;
    }

    /// <summary>
    /// The dashboard nearest the vehicle in the hierarchy: the one of its own level, whose HUD sits
    /// beside it under the level's root, before any other of the scene. Every level of the scene
    /// has one, and the first of the scene belongs to level 1.
    /// </summary>
    private VehicleDashboard? OwnDashboard()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponentInChildren<VehicleDashboard>(includeInactive: true) is { } near) return near;
        return Scene.FindComponent<VehicleDashboard>(includeInactive: true);
    }

    /// <summary>
    /// The creation steps. A level that starts in the vehicle sends "Act" during the level
    /// controller's own creation, which may come before this vehicle's, so the first "Act" runs them too.
    /// </summary>
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        carController = GetComponent<CarController>();
        carCamera = Scene.FindComponent<VehicleCamera>(includeInactive: true)?.SceneObject;
        gameManager = Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        GetOutCar = gameManager?.GetComponent<HUD_PopupManager>()?.GetOutOfCar;
        GetOutCar?.OnClick.AddListener(GetOutofCar);
        dashboard = OwnDashboard()?.SceneObject;
        if (getOutPosition == null)
        {
            var spot = new SceneObject("Get Out Position");
            Scene.Add(spot, Transform);
            spot.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
            spot.Transform.LocalRotation = Quaternion.Identity;
            getOutPosition = spot.Transform;
        }
    }
}
