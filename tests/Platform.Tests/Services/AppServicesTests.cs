/*
 * Checks which addresses OpenUrl passes on to its launcher. A list's Add method stands as the
 * launcher, so no browser starts and the list shows what would have been opened.
 */
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Services;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/hearth", true)]
    [InlineData("http://example.org/?q=1&r=2", true)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--option", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_browser(string address, bool opened)
    {
        var log = new DebugLog();
        var launched = new List<string>();
        var app = new AppServices(log, launched.Add);

        // The return value and the launcher have to agree: true with one launch, or false with
        // none and a log line that quotes the address. An https address with a space or a line
        // break in it is refused too.
        Assert.Equal(opened, app.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        if (!opened) Assert.Contains($"Refused to open address '{address}': only http and https addresses are opened", log.Lines);
    }
}
