/*
 * Checks how BuildSettings finds, reads and refuses its YAML file. Good input goes through
 * FindFile, Load or Parse, and the resulting properties are compared. Bad input is written to a
 * temporary folder and passed to AssertRefused, which loads it and checks the file, line and
 * message of the exception. A missing file is not an error: it gives defaults and one log line.
 */
using Hearth.Game.platform;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Progression;

public sealed class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and the
    /// fixed name settings.yaml cannot clash.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hearth-settings-" + Guid.NewGuid().ToString("N"));

    public BuildSettingsTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs after each case, whether it passed or failed, and takes the written files along.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_settings_are_found_above_the_program_and_read()
    {
        var file = BuildSettings.FindFile();
        Assert.NotNull(file);

        var settings = BuildSettings.Load(file, new DebugLog());

        Assert.True(AppServices.IsWebAddress(settings.StorePage, out _));
        Assert.True(settings.Adverts);
        // The shipped file must fill every advert link slot, not merely stay within the limit.
        Assert.Equal(BuildSettings.OwnAdvertLinkCount, settings.OwnAdvertLinks.Count);
        Assert.Equal(file, settings.SourceFile);
    }

    [Fact]
    public void Every_setting_is_read_and_a_missing_file_gives_the_defaults_with_one_line()
    {
        // Parse takes the text directly; the name given with it need not exist on disk.
        var settings = BuildSettings.Parse(
            "# comment\nstore_page: https://shop.example/hearth\nadverts: false\nown_advert_links:\n  - https://a.example\n  - \"\"\n", "settings.yaml");
        Assert.Equal("https://shop.example/hearth", settings.StorePage);
        Assert.False(settings.Adverts);
        Assert.Equal(new[] { "https://a.example", "" }, settings.OwnAdvertLinks);
        // The list has only two entries, so a number beyond them is answered with an empty link
        // and does not throw.
        Assert.Equal("", settings.OwnAdvertLink(3));

        var log = new DebugLog();
        var missing = Path.Combine(_folder, "none.yaml");
        var defaults = BuildSettings.Load(missing, log);
        // Compared with a fresh BuildSettings, so the test holds when the default store page
        // changes.
        Assert.Equal(new BuildSettings().StorePage, defaults.StorePage);
        Assert.True(defaults.Adverts);
        // SourceFile tells defaults from settings that were read: null here, the path after a
        // successful load.
        Assert.Null(defaults.SourceFile);
        Assert.Single(log.Lines);
        Assert.Contains(missing, log.Lines[0]);
    }

    [Theory]
    [InlineData("store_page: ftp://shop.example/x\n", 1, "http or https")]
    [InlineData("store_page:\n", 1, "http or https")]
    [InlineData("adverts: yes\n", 1, "true or false")]
    [InlineData("adverts: \"true\"\n", 1, "true or false")]
    [InlineData("adverts: true\nadverts: false\n", 2, "the key \"adverts\" is written twice")]
    [InlineData("# settings\nstore_pag: https://a.example\n", 2, "unknown setting 'store_pag'")]
    [InlineData("own_advert_links: https://a.example\n", 1, "must be a list")]
    [InlineData("own_advert_links:\n  - https://a.example\n  - mail:me\n", 3, "own_advert_links entry 2")]
    [InlineData("own_advert_links: [\"\", \"\", \"\", \"\"]\n", 1, "more than 3")]
    [InlineData("- store_page\n", 1, "must be a list of settings")]
    [InlineData("adverts: true\nstore_page: [unclosed\n", 2, "YAML: ")]
    [InlineData("adverts: true\nstore_page: &a x\nown_advert_links: [*a]\n", 3, "aliases")]
    [InlineData("adverts: true\n\u0000store_page: x\n", 2, "a control character (U+0000)")]
    [InlineData("adverts: !!bool true\n", 1, "tags (!name, !!type) are not read")]
    [InlineData("adverts: true\nown_advert_links:\n\t- https://a.example\n", 3, "a tab at column 1")]
    [InlineData("adverts: true\nstore_page: https://a.example/\u2028x\n", 2, "a Unicode line break (U+2028)")]
    public void A_wrong_file_is_an_error_naming_the_file_and_the_line(string yaml, int line, string problem)
    {
        var path = Path.Combine(_folder, "settings.yaml");
        File.WriteAllText(path, yaml);
        AssertRefused(path, line, problem);
    }

    /// <summary>Files a text editor would not write: exact bytes, so no encoder fixes them on the way.</summary>
    public static TheoryData<byte[], int, string> WrongBytes => new()
    {
        { [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "adverts: true\n"u8], 1, "second byte-order mark" },
        { [.. "adverts: true\nstore_page: \"https://a.example/caf"u8, 0xE9, .. "\"\n"u8], 2, "not UTF-8" },
        { [.. "# big\n"u8, .. Enumerable.Repeat((byte)'k', 1 << 20), .. ": x\n"u8], 2, "YAML: " },
        { [.. "adverts: true\n"u8, .. Enumerable.Repeat((byte)'k', 2000), .. ": x\n"u8], 2, "YAML: " },
        { [.. "adverts: true\n"u8, .. Enumerable.Repeat((byte)'k', 500), .. ": x\n"u8], 2, $"unknown setting '{new string('k', 80)}… (500 characters)'" },
    };

    [Theory]
    [MemberData(nameof(WrongBytes))]
    public void A_file_of_wrong_bytes_or_a_huge_line_is_a_short_error_naming_the_file_and_the_line(byte[] bytes, int line, string problem)
    {
        var path = Path.Combine(_folder, "settings.yaml");
        File.WriteAllBytes(path, bytes);
        var message = AssertRefused(path, line, problem);
        // One case has a key of 1,048,576 characters, so a message quoting it whole would fail
        // here. The 500-character key shows the rule: 80 characters are quoted, then the full
        // length is given. The limit of 400 includes the path of the temporary file.
        Assert.True(message.Length < 400, message);
    }

    private static string AssertRefused(string path, int line, string problem)
    {

        // Goes through Load and not Parse, so reading and decoding the bytes is covered too.
        var error = Assert.Throws<BuildSettingsException>(() => BuildSettings.Load(path, new DebugLog()));

        Assert.Equal(path, error.File);
        Assert.Equal(line, error.Line);
        // The path:line: prefix must agree with the File and Line properties checked above.
        Assert.StartsWith($"{path}:{line}: ", error.Message);
        // Passes the message along, so a failure prints the whole of it; it is returned for
        // further checks by the caller.
        Assert.True(error.Message.Contains(problem), error.Message);
        return error.Message;
    }
}
