using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.platform;

/// <summary>
/// Opens addresses of the build and the scenes in the system browser. An empty address is simply
/// nothing to open. When no browser takes an address, the player still gets it: a notice says so
/// and the address goes to the clipboard, as sharing does.
/// </summary>
public static class WebLink
{
    public const string CopiedNotice = "No browser opened the link: it is copied to the clipboard";
    public const string FailedNotice = "The link could not be opened";

    /// <summary>Opens <paramref name="address"/>; false when it was empty or no browser took it (the engine logs why).</summary>
    public static bool Open(Engine engine, string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        if (engine.App.OpenUrl(address)) return true;
        var clipboard = engine.Services.Get<IClipboard>();
        if (clipboard != null && AppServices.IsWebAddress(address, out var uri))
        {
            clipboard.SetText(uri!.AbsoluteUri);
            engine.Log.Write($"Address copied to the clipboard: {uri.AbsoluteUri}");
            ScreenNotice.Show(engine.ActiveScene, CopiedNotice);
        }
        else ScreenNotice.Show(engine.ActiveScene, FailedNotice);
        return false;
    }

    /// <summary>The rate buttons: the store page of this build.</summary>
    public static bool OpenStorePage(Engine engine) => Open(engine, BuildSettings.Of(engine).StorePage);
}
