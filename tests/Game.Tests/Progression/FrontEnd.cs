using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Progression;

/// <summary>
/// A real engine with the front end's scenes loadable by name (empty unless a test builds one),
/// a recording advert service, a browser that records, and the default build settings.
/// </summary>
internal sealed class FrontEnd : IDisposable
{
    public static readonly string[] SceneNames = { "Menu", "levelselecion", "Loading", "1", "characterselection" };

    public FrontEnd()
    {
        Run = new Harness();
        GameRuntime.Attach(Engine);
        foreach (var name in SceneNames) Source.Add(name, _ => { });
        Engine.Scenes.Source = Source;
        Engine.App.LaunchBrowser = Opened.Add;
        Engine.Services.Set<IAdService>(Ads);
        Engine.Services.Set(new BuildSettings());
    }

    public Harness Run { get; }
    public Engine Engine => Run.Engine;
    public CodeSceneSource Source { get; } = new();
    public RecordingAds Ads { get; } = new();
    /// <summary>Addresses handed to the system browser.</summary>
    public List<string> Opened { get; } = new();
    public string ActiveScene => Engine.Scenes.ActiveSceneName;
    public PreferencesStore Prefs => Engine.Preferences;

    /// <summary>Makes <paramref name="name"/> a scene built by <paramref name="build"/> and loads it now.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Source.Add(name, build);
        return Engine.Scenes.LoadNow(name) ?? throw new InvalidOperationException($"scene {name} did not load");
    }

    /// <summary>Loads a scene of one object carrying <typeparamref name="T"/>; <paramref name="setup"/> sets its designer data.</summary>
    public T LoadWith<T>(string scene, Action<T, Scene>? setup = null) where T : Behaviour, new()
    {
        T? made = null;
        Load(scene, s =>
        {
            var obj = new SceneObject(typeof(T).Name);
            made = obj.AddComponent<T>();
            setup?.Invoke(made, s);
            s.Add(obj);
        });
        return made!;
    }

    public void Dispose()
    {
        Run.Dispose();
    }
}

/// <summary>Records every advert asked for, with the scene that was active when it was asked.</summary>
internal sealed class RecordingAds : IAdService
{
    public readonly List<(string Kind, int Placement)> Calls = new();

    public void LoadRewardedVideo(int placement) => Calls.Add(("load rewarded", placement));
    public bool IsRewardedVideoAvailable(int placement) => false;
    public void ShowRewardedVideo(int placement) => Calls.Add(("rewarded", placement));
    public void ShowInterstitial(int placement) => Calls.Add(("interstitial", placement));

    public event Action? RewardedVideoCompleted { add { } remove { } }
}
