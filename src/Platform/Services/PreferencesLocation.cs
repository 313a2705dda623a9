namespace Hearth.Platform.Services;

/// <summary>Where the preferences file lives when the host names no path.</summary>
internal static class PreferencesLocation
{
    public const string FileName = "preferences.json";
    public const string PathVariable = "HEARTH_PREFS";

    public enum Os { Linux, Windows, MacOs }

    public static Os Current => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    /// <summary>
    /// <c>HEARTH_PREFS</c> if set, else the user's data folder of <paramref name="os"/>. The environment
    /// comes in as a function so tests never touch the process-wide variables.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, Os os)
    {
        var chosen = environment(PathVariable);
        if (!string.IsNullOrEmpty(chosen)) return Path.GetFullPath(chosen);
        switch (os)
        {
            case Os.Windows:
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, "Hearth", FileName);
            case Os.MacOs:
                return Path.Combine(Home(environment), "Library", "Application Support", "Hearth", FileName);
            default:
                // The XDG rules only count an absolute folder.
                var data = environment("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data)) data = Path.Combine(Home(environment), ".local", "share");
                return Path.Combine(data, "hearth", FileName);
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
