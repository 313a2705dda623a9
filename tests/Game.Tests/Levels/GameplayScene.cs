using Hearth.Game.platform.build;
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// The real gameplay scene "1" from the content folder, on a headless engine whose preferences
/// live in a temporary file of their own and whose adverts are recorded. The front-end scenes a
/// level leads to are empty stand-ins, so a test sees which one was asked for and nothing else,
/// unless it asks for the real ones.
/// </summary>
internal sealed class GameplayScene : IDisposable
{
    public const string Name = "1";
    public static readonly string[] FrontEnd = { "Menu", "levelselecion", "Loading", "characterselection" };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-levels-{Guid.NewGuid():N}");

    /// <param name="preferences">The body of the preferences file, e.g. <c>"ints": { "key": 1 }</c>.</param>
    /// <param name="ads">The advert service to run with; by default one that records.</param>
    /// <param name="library">The content to read; by default the game's own.</param>
    /// <param name="dev">The developers' shortcuts answer, as in a game started with --dev.</param>
    public GameplayScene(string preferences, bool realFrontEnd = false, Func<Engine, IAdService>? ads = null, ContentLibrary? library = null,
        bool dev = false)
    {
        Directory.CreateDirectory(_folder);
        PreferencesPath = Path.Combine(_folder, "preferences.json");
        File.WriteAllText(PreferencesPath, "{ " + preferences + " }");
        Run = new Harness();
        Engine.Preferences = PreferencesStore.Open(PreferencesPath, Engine.Log);
        GameRuntime.Attach(Engine);
        Hearth.Game.progression.GameSettings.Install(Engine);
        Engine.Services.Set(new BuildSettings());
        if (dev) DeveloperAids.Enable(Engine);
        Engine.Services.Set(ads?.Invoke(Engine) ?? Ads);
        var standIns = new CodeSceneSource();
        foreach (var name in FrontEnd) standIns.Add(name, _ => { });
        library ??= Content.GameContent.Library;
        Engine.Services.Set(library);
        var content = new ContentSceneSource(library);
        Engine.Scenes.Source = realFrontEnd ? content : new GameplayFirst(content, standIns);
        try
        {
            Run.LoadScene(Name);
        }
        catch
        {
            Dispose(); // a scene refused at load leaves no engine or folder behind
            throw;
        }
    }

    public static GameplayScene AtLevel(int key, int openLevel = 1, int money = 0, bool realFrontEnd = false, Func<Engine, IAdService>? ads = null,
        ContentLibrary? library = null, bool dev = false) =>
        new($"\"ints\": {{ \"key\": {key}, \"openlevel\": {openLevel}, \"MoneyAmount\": {money} }}", realFrontEnd: realFrontEnd, ads: ads, library: library,
            dev: dev);

    public Harness Run { get; }
    public Engine Engine => Run.Engine;
    public RecordingAds Ads { get; } = new();
    public string PreferencesPath { get; }
    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    public LevelManager Level => LevelManager.instance ?? throw new InvalidOperationException("no level is running");
    public HUD_PopupManager Hud => Level.hudPopupManager!;
    public GameManager Game => Level.gameManager!;

    /// <summary>What the preferences file holds now, read from the disk.</summary>
    public PreferencesStore Saved() => PreferencesStore.Open(PreferencesPath, new DebugLog());

    public SceneObject Find(string path) => Run.Find(path);

    /// <summary>The centre of a UI element of the level's managers, as laid out now (reference pixels).</summary>
    public Vector2 CentreOf(string managersPath) =>
        Hud.Transform.Find(managersPath)?.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center
        ?? throw new InvalidOperationException($"no UI element {managersPath} under the managers");

    /// <summary>Runs the level-start cutscene (if any) and the intro until the Start OK button is up.</summary>
    public void PlayIntro() =>
        Run.Until(() => Hud.StartOKButton!.SceneObject.ActiveInHierarchy, 30f, "the Start OK button after the intro");

    /// <summary>Runs the intro and clicks Start OK: the level is being played.</summary>
    public void StartPlay()
    {
        PlayIntro();
        Run.Click(CentreOf("Pop/StartOK/Face"));
    }

    public void Dispose()
    {
        Run.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The scene files for the gameplay scene, the stand-ins for the front end.</summary>
    private sealed class GameplayFirst(ISceneSource content, ISceneSource frontEnd) : ISceneSource
    {
        public bool Exists(string name) => name == Name ? content.Exists(name) : frontEnd.Exists(name);

        public PreparedScene Prepare(string name, Action<float> progress) =>
            name == Name ? content.Prepare(name, progress) : frontEnd.Prepare(name, progress);
    }
}
