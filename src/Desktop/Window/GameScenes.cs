using Hearth.Platform.Content;
using Hearth.Platform.Services;

namespace Hearth.Desktop;

/// <summary>
/// The scenes the game starts by name: the scene files under content/scenes/ first, then the
/// scenes built in code (<see cref="SceneCatalog"/>).
/// </summary>
public sealed class GameScenes : ISceneSource
{
    /// <summary>The first scene of the game, when the content has it.</summary>
    public const string MainMenu = "Menu";

    private readonly ContentLibrary? _content;
    private readonly ContentSceneSource? _files;
    private readonly ISceneSource _builtIn = SceneCatalog.CreateSource();

    public GameScenes(ContentLibrary? content)
    {
        _content = content;
        _files = content == null ? null : new ContentSceneSource(content);
    }

    /// <summary>The game's scenes with the content folder found beside the program or above the working folder, if any.</summary>
    public static GameScenes Find()
    {
        var folder = ContentLibrary.Locate(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
        return new GameScenes(folder == null ? null : new ContentLibrary(folder));
    }

    public ContentLibrary? Content => _content;

    /// <summary>The main menu when the content has one, else the built-in demo.</summary>
    public string DefaultScene => _content?.HasScene(MainMenu) == true ? MainMenu : SceneCatalog.DefaultScene;

    public IEnumerable<string> Names => (_content?.SceneNames ?? Array.Empty<string>()).Concat(SceneCatalog.Names).Distinct();

    public bool Exists(string name) => _content?.HasScene(name) == true || _builtIn.Exists(name);

    public PreparedScene Prepare(string name, Action<float> progress) =>
        _files != null && _files.Exists(name) ? _files.Prepare(name, progress) : _builtIn.Prepare(name, progress);
}
