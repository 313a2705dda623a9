using Hearth.Platform.Content;
using Hearth.Platform.Services;

namespace Hearth.Desktop;

/// <summary>
/// The scenes the game starts by name: the scene files under content/scenes/, then any scenes
/// a developer tool adds (the player's program adds none).
/// </summary>
public sealed class GameScenes : ISceneSource
{
    /// <summary>The first scene of the game.</summary>
    public const string MainMenu = "Menu";

    private readonly ContentLibrary? _content;
    private readonly ContentSceneSource? _files;
    private readonly ISceneSource? _more;
    private readonly IReadOnlyList<string> _moreNames;

    public GameScenes(ContentLibrary? content, ISceneSource? more = null, IEnumerable<string>? moreNames = null)
    {
        _content = content;
        _files = content == null ? null : new ContentSceneSource(content);
        _more = more;
        _moreNames = moreNames?.ToArray() ?? Array.Empty<string>();
    }

    /// <summary>The game's scenes with the content folder found beside the program or above the working folder, if any.</summary>
    public static GameScenes Find(ISceneSource? more = null, IEnumerable<string>? moreNames = null)
    {
        var folder = ContentLibrary.Locate(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
        return new GameScenes(folder == null ? null : new ContentLibrary(folder), more, moreNames);
    }

    public ContentLibrary? Content => _content;

    public string DefaultScene => MainMenu;

    public IEnumerable<string> Names => (_content?.SceneNames ?? Array.Empty<string>()).Concat(_moreNames).Distinct();

    public bool Exists(string name) => _content?.HasScene(name) == true || _more?.Exists(name) == true;

    public PreparedScene Prepare(string name, Action<float> progress) =>
        _files != null && _files.Exists(name) ? _files.Prepare(name, progress)
        : _more != null ? _more.Prepare(name, progress)
        : throw new KeyNotFoundException($"no scene named '{name}'");
}
