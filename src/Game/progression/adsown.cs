using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// The panel of the game's own advert links. A link the scene leaves empty falls back to the
/// build's address for that button; with neither, the button opens nothing.
/// </summary>
public class adsown : Behaviour
{
    // Designer data
    public string url1 = "";
    public string url2 = "";
    public string url3 = "";

    public void openurl1() => Open(url1, 1);

    public void openurl2() => Open(url2, 2);

    public void openurl3() => Open(url3, 3);

    private void Open(string address, int number) =>
        WebLink.Open(Engine, string.IsNullOrEmpty(address) ? BuildSettings.Of(Engine).OwnAdvertLink(number) : address);
}
