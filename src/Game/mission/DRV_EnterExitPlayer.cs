using System.Collections;
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;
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
    /// <summary>The label that shows <see cref="GuiHint"/>, on a canvas of its own made on creation.</summary>
    public Text? HintLabel;

    private const int HintSortOrder = 100;
    private static readonly WaitSeconds OneSecond = new(1f);
    private string? _hint;
    private Hearth.Platform.Input.Key _hintKey;

    public VehicleSettings Settings => settings ??= VehicleSettings.Of(Engine);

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
        ActivityKit.Of(Scene).ShowWalkingControls(false);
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
        HintLabel = MakeHintLabel();
    }

    /// <summary>
    /// The keyboard hint while <see cref="showGui"/> is set and the vehicles are driven from the
    /// keyboard; null when no hint is shown.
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

    /// <summary>
    /// Where the hint goes on a screen of <paramref name="width"/> by <paramref name="height"/>:
    /// from the left a little over two fifths of the width, from the top a sixth of the height.
    /// </summary>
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
            if (Engine.Input.Keyboard.WentDown(Settings.EnterExitKey) && ActivityKit.Of(Scene).Playing)
            {
                SendAct(hit2.Collider.Transform);
                // Seated, the player's probe stops: a button left up would start a sit-in on an inactive
                // player, and the walking controls would stay on screen over the driving ones.
                if (car.isPlayerIn)
                {
                    SitInCar?.SceneObject.SetActive(false);
                    ActivityKit.Of(Scene).ShowWalkingControls(false);
                }
            }
        }
        else if (SitInCar != null && SitInCar.SceneObject.ActiveSelf) SitInCar.SceneObject.SetActive(false);
        ShowHint(GuiHint);
    }

    protected override void OnEnabled()
    {
        TPSCamera?.SetActive(true);
        ShowHint(GuiHint);
    }

    protected override void OnDisabled()
    {
        TPSCamera?.SetActive(false);
        ShowHint(null);
    }

    protected override void OnDestroyed()
    {
        if (HintLabel != null && !Scene.IsUnloaded) Scene.Destroy(HintLabel.Transform.Parent!.SceneObject);
    }

    /// <summary>The hint is drawn only while this component runs, as the label of its own canvas.</summary>
    private void ShowHint(string? hint)
    {
        if (HintLabel == null) return;
        var canvas = HintLabel.Transform.Parent!.SceneObject;
        bool show = hint != null;
        if (canvas.ActiveSelf != show) canvas.SetActive(show);
        if (show && !ReferenceEquals(HintLabel.Content, hint)) HintLabel.Content = hint!;
    }

    /// <summary>
    /// A canvas above the HUD and the popups, at the scene's top so that no moving parent carries
    /// it, with one label in the hint's place on the reference screen; it starts hidden.
    /// </summary>
    private Text MakeHintLabel()
    {
        var canvas = new SceneObject("Get In Hint");
        canvas.AddComponent<Canvas>().SortOrder = HintSortOrder;
        canvas.SetActive(false);
        var label = new SceneObject("Label");
        label.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var place = GuiHintRect(ReferenceLayout.Width, ReferenceLayout.Height);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(place.Width, place.Height);
        var text = label.AddComponent<Text>();
        text.Color = Color.White;
        text.FontSize = 20f;
        Scene.Add(canvas);
        rect.AnchoredPosition = new Vector2(place.X, place.Y);
        return text;
    }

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
