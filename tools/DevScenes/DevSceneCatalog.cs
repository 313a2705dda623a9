using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.DevScenes;

/// <summary>
/// The developer's scenes: the ones built in code here, and the scene files of this tool's own
/// content folder (copied beside the program as dev-content/), whose templates live there too.
/// </summary>
public sealed class DevSceneCatalog : ISceneSource
{
    private static readonly (string Name, Action<Scene> Build)[] BuiltIn =
    {
        (DemoScene.Name, DemoScene.Build),
        (PoseGallery.Name, PoseGallery.Build),
        (FamilyLineup.Name, FamilyLineup.Build),
    };

    private readonly CodeSceneSource _code = new();
    private readonly ContentLibrary? _content;
    private readonly ContentSceneSource? _files;

    public DevSceneCatalog(string? contentFolder = null)
    {
        foreach (var (name, build) in BuiltIn) _code.Add(name, build);
        contentFolder ??= Path.Combine(AppContext.BaseDirectory, "dev-content");
        if (Directory.Exists(Path.Combine(contentFolder, "scenes")))
        {
            _content = new ContentLibrary(contentFolder);
            _files = new ContentSceneSource(_content);
        }
    }

    public IEnumerable<string> Names => BuiltIn.Select(s => s.Name).Concat(_content?.SceneNames ?? Array.Empty<string>());

    public bool Exists(string name) => _code.Exists(name) || _files?.Exists(name) == true;

    public PreparedScene Prepare(string name, Action<float> progress) =>
        _files != null && _files.Exists(name) ? _files.Prepare(name, progress) : _code.Prepare(name, progress);
}
