/*
 * Gives a test a folder of its own under the system's temporary path, with a new GUID as its name
 * so that tests running side by side do not meet.
 */
namespace Hearth.Platform.Tests.Services;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Root's initializer runs before this body, so the path is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "hearth-tests", Guid.NewGuid().ToString("N"));

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>
    /// Lists files and folders by bare name, in ordinal order so that comparisons are stable.
    /// </summary>
    public string[] Files() => Directory.GetFileSystemEntries(Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
