using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Desktop;

/// <summary>The scenes the host can start by name: for now the ones built in code here.</summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action<Scene> Build)[] BuiltIn =
    {
        (DemoScene.Name, DemoScene.Build),
        (PoseGallery.Name, PoseGallery.Build),
    };

    /// <summary>The scene started when none is named.</summary>
    public const string DefaultScene = DemoScene.Name;

    public static IEnumerable<string> Names => BuiltIn.Select(s => s.Name);

    /// <summary>A scene source with every built-in scene, for the engine's scene loader.</summary>
    public static ISceneSource CreateSource()
    {
        var source = new CodeSceneSource();
        foreach (var (name, build) in BuiltIn) source.Add(name, build);
        return source;
    }
}
