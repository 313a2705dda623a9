using System.Reflection;

namespace Hearth.Platform.Core;

/// <summary>
/// The game's version, set once in the build (Directory.Build.props, or the release command's
/// -p:Version=) and read from this assembly, so the menu, --version and the progress file agree.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
