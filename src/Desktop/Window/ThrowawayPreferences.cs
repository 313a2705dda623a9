using Hearth.Platform.Services;

namespace Hearth.Desktop;

/// <summary>A copy of a preferences file in a folder of its own, deleted when the run ends.</summary>
public sealed class ThrowawayPreferences : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-level-run-{Guid.NewGuid():N}");

    /// <summary>The path of a fresh copy of <paramref name="original"/> (an empty store when it does not exist).</summary>
    public string CopyOf(string original)
    {
        Directory.CreateDirectory(_folder);
        var copy = Path.Combine(_folder, "preferences.json");
        // Copying a pipe would wait for a writer: only a regular file is copied.
        if (PreferencesStore.NotAFile(original) == null && File.Exists(original)) File.Copy(original, copy, overwrite: true);
        return copy;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A copy left in the temporary folder harms nothing.
        }
    }
}
