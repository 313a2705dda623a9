using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Content;
using Hearth.Game.Tests.Platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

/// <summary>What a test level is made of, set before the level comes to life.</summary>
internal sealed class LevelSetup
{
    /// <summary>
    /// The first entry is the one selected at start-up. A test that needs the clock to run out
    /// replaces the list with a short time, since a default objective lasts 60 s.
    /// </summary>
    public List<(string Name, string Description, float Time)> Objectives = new()
    {
        ("Wake", "Wake the kids", 60f),
        ("Dress", "Dress them", 60f),
        ("Drive", "Drive to school", 60f),
    };
    public bool IsTimeTrial = true;
    public bool UseLevelStartCutscene;
    public bool CutsceneSkipable = true;
    public float CutsceneTime = 3f;
    public PlayerState StartState = PlayerState.onFoot;
    public bool MovePlayerToTransform;
    public int LDTime = 2;
    public string Description = "";
    /// <summary>The advert service; null puts the house adverts in place.</summary>
    public IAdService? Ads;
    /// <summary>
    /// Stored as the preference "key", from which the level takes its number; the scene is named
    /// "1" whatever is chosen here.
    /// </summary>
    public int SelectedLevel = 1;
    public int OpenLevel = 1;
    /// <summary>A screen fader of this kind laid into the scene before the managers; null for none.</summary>
    public FadeKind? FaderInScene;
    /// <summary>
    /// Handed to the HUD as its fader prefab. When this and FaderInScene are both null, the HUD
    /// still ends up with a fader of kind Squared.
    /// </summary>
    public SceneObject? FaderTemplate;
}

/// <summary>
/// A level as a scene file lays it out: the manager object with its five components, its HUD
/// and its popups from the same template every level places, and in code the player, the car,
/// the cameras and the start poses, given to the managers as a level file's overrides would.
/// All come to life together on a real engine that the game's statics are attached to.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string ManagersTemplate = "level/managers";

    public readonly Engine Engine = new();
    public readonly LevelSetup Setup;
    public readonly CodeSceneSource Scenes = new();
    /// <summary>
    /// Null when a test put in another advert service or none, which is why callers assert it with
    /// an exclamation mark.
    /// </summary>
    public RecordingAds? RecordedAds => Setup.Ads as RecordingAds;
    public IAdService Ads => Hearth.Game.platform.Ads.Of(Engine);

    public SceneObject Managers = null!;
    public LevelManager Level = null!;
    public GameManager Game = null!;
    public HUD_PopupManager Hud = null!;
    public ObjectiveManager Objectives = null!;
    public AudioManager Audio = null!;
    public SceneObject Player = null!;
    public SceneObject Car = null!;
    public SceneObject CarBody = null!;
    public SceneObject PlayerCamera = null!;
    public Camera PlayerLens = null!;
    public SceneObject VehiclesCamera = null!;
    public SceneObject EventCamera = null!;
    public SceneObject CutsceneCamera = null!;
    public SceneObject PlayerStart = null!;
    public SceneObject Star1 = null!, Star2 = null!, Star3 = null!;
    public SceneObject OwnAds = null!, Cross = null!;
    public Joystick Stick = null!;

    private LevelRig(LevelSetup setup)
    {
        Setup = setup;
        GameRuntime.Attach(Engine);
        GameContent.PutOn(Engine);
        Engine.Services.Set(new BuildSettings());
        if (setup.Ads != null) Engine.Services.Set(setup.Ads);
        Engine.Preferences.SetInt("openlevel", setup.OpenLevel);
        Engine.Preferences.SetInt("key", setup.SelectedLevel);
        Engine.Scenes.Source = Scenes;
        foreach (var name in new[] { "Menu", "levelselecion", "characterselection", "Loading" }) Scenes.Add(name, _ => { });
        Scenes.Add("1", Build);
    }

    public static LevelRig Start(Action<LevelSetup>? configure = null)
    {
        // The recording service is set before configure runs, so a test can still replace it or
        // set it to null.
        var setup = new LevelSetup { Ads = new RecordingAds() };
        configure?.Invoke(setup);
        var rig = new LevelRig(setup);
        // Loading runs Build and the start-up code. The check right after it makes a start-up
        // exception fail here, instead of as a puzzling assertion later.
        rig.Engine.Scenes.LoadNow("1");
        rig.AssertNoFailures();
        return rig;
    }

    public Scene Scene => Engine.ActiveScene;
    public DebugLog Log => Engine.Log;

    public void Frame() => Engine.Frame(Dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Runs the intro until the Start OK button is up, then presses it as its click would.</summary>
    public void PlayIntroAndStart()
    {
        var button = Hud.StartOKButton!.SceneObject;
        // Waits at most 1800 frames, or 30 s, so an intro that takes longer fails at the assertion
        // below. If the button is already up, no frame is run.
        for (int i = 0; i < 60 * 30 && !button.ActiveInHierarchy; i++) Frame();
        Assert.True(button.ActiveInHierarchy, "the Start OK button never came up");
        // Calls the handler directly, so neither the pointer nor the button's layout is tested
        // here. No frame follows, and a caller that needs one must step it.
        Game.StartOK();
    }

    /// <summary>How many times the clip was asked to play since the level came to life.</summary>
    public int Played(string clip) => Engine.Audio.History.Count(r => r.Kind == AudioRequestKind.Play && r.ClipName == clip);

    /// <summary>The engine logs and goes on when a behaviour throws; a test level must not throw at all.</summary>
    public void AssertNoFailures()
    {
        // Only the first exception is reported, as later ones are often its consequences.
        if (Engine.Exceptions.Count > 0) throw new Xunit.Sdk.XunitException("A behaviour failed: " + Engine.Exceptions[0]);
    }

    /// <summary>A failure swallowed by the engine's guard fails the test here, at the latest.</summary>
    public void Dispose()
    {
        // The engine is disposed first so that exceptions thrown during teardown are counted as
        // well.
        Engine.Dispose();
        AssertNoFailures();
    }

    private void Build(Scene scene)
    {
        var roots = new List<SceneObject>();

        // The manager object with its HUD and popups as every level places it.
        Managers = GameContent.Library.LoadTemplate(ManagersTemplate);
        Level = Managers.GetComponent<LevelManager>()!;
        Game = Managers.GetComponent<GameManager>()!;
        Hud = Managers.GetComponent<HUD_PopupManager>()!;
        Objectives = Managers.GetComponent<ObjectiveManager>()!;
        Audio = Managers.GetComponent<AudioManager>()!;
        Stick = Hud.controlss!.GetComponent<Joystick>()!;
        (Star1, Star2, Star3) = (Game.star1!, Game.star2!, Game.star3!);
        (OwnAds, Cross) = (Game.ownads!, Game.cross!);
        roots.Add(Managers);

        Objectives.objectives = Setup.Objectives
            .Select(o => new ObjectiveManager.Objectives { ObjectiveName = o.Name, ObjectiveDescription = o.Description, ObjectiveTime = o.Time })
            .ToArray();

        Hud.faderPrefab = Setup.FaderTemplate;
        if (Setup.FaderInScene is { } kind)
        {
            var fader = ScreenFader.BuildTemplate(covered: false);
            fader.Name = "Scene Fader";
            fader.GetComponent<ScreenFader>()!.Kind = kind;
            roots.Insert(0, fader);
        }

        Player = new SceneObject("Player") { Tag = "Player" };
        Player.AddComponent<Animator>();
        Player.AddComponent<DRV_EnterExitPlayer>();
        Player.Transform.Position = new Vector3(0f, 0f, -10f);
        roots.Add(Player);

        Car = new SceneObject("Car") { Tag = "PlayerVehicle" };
        var body = Car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        Car.AddComponent<CarController>();
        var seat = Car.AddComponent<DRV_EnterExitCar>();
        CarBody = Child(Car, "Body");
        seat.Driver = Child(Car, "Driver", active: false);
        Car.Transform.Position = new Vector3(20f, 0f, 0f);
        roots.Add(Car);

        PlayerCamera = new SceneObject("PlayerCamera");
        PlayerLens = Child(PlayerCamera, "Lens").AddComponent<Camera>();
        roots.Add(PlayerCamera);
        VehiclesCamera = new SceneObject("VehiclesCamera");
        VehiclesCamera.AddComponent<Camera>();
        VehiclesCamera.AddComponent<VehicleCamera>();
        roots.Add(VehiclesCamera);

        EventCamera = new SceneObject("EventCamera");
        EventCamera.SetActive(false);
        var orbit = EventCamera.AddComponent<EventCamera>();
        orbit.Target = Player.Transform;
        orbit.RotateSpeed = 1f;
        roots.Add(EventCamera);

        CutsceneCamera = new SceneObject("CutsceneCamera");
        CutsceneCamera.SetActive(false);
        var cutscene = CutsceneCamera.AddComponent<LevelStartCutscene>();
        cutscene.cutSceneType = CutSceneType.rotateAround;
        cutscene.UsePlayerTarget = true;
        cutscene.IsSkipAble = Setup.CutsceneSkipable;
        roots.Add(CutsceneCamera);

        PlayerStart = new SceneObject("PlayerStart");
        PlayerStart.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 7f), EulerMath.FromEuler(0f, 90f, 0f));
        roots.Add(PlayerStart);

        // What a level file gives the template through its overrides.
        Level.LevelDescription = Setup.Description;
        Level.LDTime = Setup.LDTime;
        Level.Player = Player;
        Level.Playervehicle = Car;
        Level.PlayerStartState = Setup.StartState;
        Level.MovePlayerToTransform = Setup.MovePlayerToTransform;
        Level.PlayerInitialPosition = PlayerStart.Transform;
        Level.PlayerCamera = PlayerCamera;
        Level.VehiclesCamera = VehiclesCamera;
        Level.EventCamera = EventCamera;
        Level.LevelStartCutsceneCamera = CutsceneCamera;
        Level.LevelStartCutSceneTime = Setup.CutsceneTime;
        Level.UseLevelStartCutscene = Setup.UseLevelStartCutscene;
        Level.isTimeTrial = Setup.IsTimeTrial;
        Level.playeraforanim = Player;
        Game.carss = Car;

        scene.AddRoots(roots);
    }

    /// <summary>
    /// Without keepWorldPose the child keeps its local pose and starts at the parent's origin. It
    /// is deactivated before callers add components to it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A UI element pinned to its parent's centre, offset by <paramref name="at"/> (y down).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 at, bool active = true)
    {
        var obj = Child(parent, name, active);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return obj;
    }
}
