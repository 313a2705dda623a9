/*
 * Checks how Resolve picks the preferences path from environment variables and the operating
 * system. Both are passed in, the variables as a lookup function, so the cases for all three
 * systems run on any machine and leave the real environment alone.
 */
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Services;

public class PreferencesLocationTests
{
    [Theory]
    [InlineData("Linux", "HEARTH_PREFS=/games/p.json;HOME=/home/ann;XDG_DATA_HOME=/xdg", "/games/p.json")]
    [InlineData("Windows", "HEARTH_PREFS=/games/p.json;APPDATA=/roaming", "/games/p.json")]
    [InlineData("Linux", "HOME=/home/ann;XDG_DATA_HOME=/xdg", "/xdg/hearth/preferences.json")]
    [InlineData("Linux", "HOME=/home/ann", "/home/ann/.local/share/hearth/preferences.json")]
    [InlineData("Linux", "HOME=/home/ann;XDG_DATA_HOME=relative/data", "/home/ann/.local/share/hearth/preferences.json")]
    [InlineData("Linux", "HEARTH_PREFS=;HOME=/home/ann", "/home/ann/.local/share/hearth/preferences.json")]
    [InlineData("Windows", "APPDATA=/roaming;XDG_DATA_HOME=/xdg", "/roaming/Hearth/preferences.json")]
    [InlineData("MacOs", "HOME=/Users/ann", "/Users/ann/Library/Application Support/Hearth/preferences.json")]
    public void The_path_comes_from_HEARTH_PREFS_else_the_data_folder_of_the_system(string os, string environment, string expected)
    {
        // Each entry must be NAME=value with a name used once: ToDictionary throws on a repeated
        // name, and a value is cut at a second equals sign. "HEARTH_PREFS=" yields an empty value,
        // which the expected path treats like an unset variable.
        var variables = environment.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // A missing name gives null from the lookup. Enum.Parse is case-sensitive, so the first
        // column has to spell the enum's names exactly.
        var path = PreferencesLocation.Resolve(name => variables.GetValueOrDefault(name), Enum.Parse<PreferencesLocation.Os>(os));
        // Both sides get the separator of the machine running the test, since the expected paths
        // are written with slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_relative_HEARTH_PREFS_is_taken_from_the_working_folder()
    {
        var path = PreferencesLocation.Resolve(name => name == "HEARTH_PREFS" ? "saves/p.json" : null, PreferencesLocation.Os.Linux);
        Assert.Equal(Path.GetFullPath("saves/p.json"), path);
    }
}
