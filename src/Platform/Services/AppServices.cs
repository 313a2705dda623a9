using System.Diagnostics;

namespace Hearth.Platform.Services;

/// <summary>Screen orientations a game may ask for; the desktop window stays landscape whatever is asked.</summary>
public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
    AutoRotation,
}

/// <summary>
/// What the game asks of the application around it: quitting, opening a web address, the
/// screen orientation. Addresses open only if http or https, through the system's opener
/// started directly (never a shell), so an address can never become a command.
/// </summary>
public sealed class AppServices
{
    private readonly DebugLog _log;

    public AppServices(DebugLog log, Action<string>? launchBrowser = null)
    {
        _log = log;
        LaunchBrowser = launchBrowser ?? StartSystemBrowser;
    }

    /// <summary>Opens a checked address; tests replace it to record instead of opening.</summary>
    public Action<string> LaunchBrowser { get; set; }

    public bool QuitRequested { get; private set; }
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>The game wants the whole screen; the host switches its window to match.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The game wants the frame rate shown in a corner; the host draws it.</summary>
    public bool ShowFrameRate { get; set; }
    public IReadOnlyList<string> OpenedAddresses => _opened;
    private readonly List<string> _opened = new();

    public void Quit()
    {
        QuitRequested = true;
        _log.Write("Quit requested");
    }

    /// <summary>Opens the address in the system browser; true when it was handed on.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log.Write($"Refused to open address '{address}': only http and https addresses are opened");
            return false;
        }
        try
        {
            LaunchBrowser(uri!.AbsoluteUri);
            _opened.Add(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            _log.Write($"Could not open address '{uri!.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void StartSystemBrowser(string address)
    {
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        start.UseShellExecute = false;
        start.ArgumentList.Add(address);
        using var _ = Process.Start(start);
    }
}
