using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Platform;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>
/// The real engine on the shipped scene files, as the player meets them: preferences in a file of
/// its own, the build's settings, an advert service, a browser and a clipboard that record.
/// Buttons are pressed where the layout puts them, after making sure nothing covers them there.
/// </summary>
internal sealed class ScreenRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-front-{Guid.NewGuid():N}");

    /// <param name="progress">Writes the player's progress before anything runs (a returning player).</param>
    /// <param name="preferencesFile">A preferences file of the test's own, to start a second run on it; by default a fresh one.</param>
    /// <param name="library">The content to read; by default the game's own.</param>
    public ScreenRun(Action<PreferencesStore>? progress = null, string? preferencesFile = null, Hearth.Platform.Content.ContentLibrary? library = null)
    {
        Directory.CreateDirectory(_folder);
        Run = new Harness();
        Engine.Preferences = PreferencesStore.Open(preferencesFile ?? Path.Combine(_folder, "prefs.json"), Engine.Log);
        progress?.Invoke(Engine.Preferences);
        GameRuntime.Attach(Engine);
        Content.GameContent.PutOn(Engine);
        Hearth.Game.progression.GameSettings.Install(Engine);
        Engine.Services.Set<IAdService>(Ads);
        Engine.Services.Set<IClipboard>(Clipboard);
        Engine.App.LaunchBrowser = Opened.Add;
        Engine.Services.Set(BuildSettings.LoadFromContentRoot(Engine.Log));
        if (library != null) Engine.Scenes.Source = new Hearth.Platform.Content.ContentSceneSource(library);
    }

    public Harness Run { get; }
    public Engine Engine => Run.Engine;
    public PreferencesStore Prefs => Engine.Preferences;
    public RecordingAds Ads { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();
    /// <summary>Addresses handed to the system browser.</summary>
    public List<string> Opened { get; } = new();
    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>Loads a scene file by name and runs its first frame.</summary>
    public void Open(string scene)
    {
        Run.LoadScene(scene);
        Run.Frame();
    }

    public SceneObject Find(string path) => Run.Find(path);

    public ScreenRect RectOf(string path) => Run.Get<UiRect>(path).ScreenRect;

    /// <summary>Clicks the centre of the button at <paramref name="path"/>, which must be the button a click there reaches.</summary>
    public void Click(string path)
    {
        var centre = RectOf(path).Center;
        var reached = ButtonAt(centre);
        Assert.True(reached == Find(path), $"a click at the centre of {path} reaches {reached?.Path ?? "no button"}");
        Run.Click(centre);
    }

    /// <summary>The button a click at <paramref name="point"/> would press: the first one up from the topmost element hit.</summary>
    public SceneObject? ButtonAt(Vector2 point)
    {
        for (var t = Engine.ActiveScene.UI.HitTest(point)?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() != null) return t.SceneObject;
        return null;
    }

    public void Dispose()
    {
        Run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

internal sealed class RecordingClipboard : IClipboard
{
    public readonly List<string> Texts = new();
    public void SetText(string text) => Texts.Add(text);
}
