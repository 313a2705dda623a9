namespace Hearth.Desktop;

/// <summary>
/// Where <c>--log PATH</c> may write: never over a file the game reads or writes (opening the log
/// empties it before the game could read it), never a folder.
/// </summary>
internal static class LogTarget
{
    /// <summary>Why the log may not be written to <paramref name="logPath"/>, or null when it may.</summary>
    public static string? Refusal(string logPath, IEnumerable<(string Path, string What)> gameFiles, string? contentFolder)
    {
        var log = Real(logPath);
        if (Directory.Exists(log)) return "it is a folder; name a file";
        foreach (var (path, what) in gameFiles)
            if (string.Equals(log, Real(path), PathComparison))
                return $"that is {what}, which the game reads and writes; name another file";
        if (contentFolder != null && log.StartsWith(Real(contentFolder) + Path.DirectorySeparatorChar, PathComparison))
            return "that is inside the game's content folder, which the game reads; name a file elsewhere";
        return null;
    }

    private static StringComparison PathComparison =>
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The full path with a link in its folder or at its end followed, as opening the file would.</summary>
    private static string Real(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (folder != null && new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true) is { } realFolder)
                full = Path.Combine(realFolder.FullName, Path.GetFileName(full));
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }
}
