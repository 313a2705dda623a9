using Hearth.Platform.Core;

namespace Hearth.Desktop;

/// <summary>The scenes the host can start by name. Built-in scenes made in code are listed here.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<Scene>> BuiltIn = new(StringComparer.OrdinalIgnoreCase)
    {
        [DemoScene.Name] = DemoScene.Build,
        [PoseGallery.Name] = PoseGallery.Build,
    };

    /// <summary>The scene started when none is named.</summary>
    public const string DefaultScene = DemoScene.Name;

    public static IEnumerable<string> Names => BuiltIn.Keys;

    public static Action<Scene>? Find(string name) => BuiltIn.TryGetValue(name, out var build) ? build : null;
}
