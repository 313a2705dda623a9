using System.Runtime.InteropServices;

namespace Hearth.Desktop;

/// <summary>
/// Whether a window can be opened at all. The drawing library crashes the process when it
/// tries without a display, so on Linux the X display is opened first. That first connection
/// is kept for the life of the process: an X server resets when its last client leaves, and a
/// window opened during the reset finds no display (a second window in one run, a test run).
/// </summary>
public static class DisplayProbe
{
    private static IntPtr _connection;

    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (run under xvfb-run for a virtual one)";
            return false;
        }
        if (_connection != IntPtr.Zero) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            return true;
        unsafe { _connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero); }
        if (_connection != IntPtr.Zero) return true;
        reason = $"no display: the X display '{display}' cannot be opened";
        return false;
    }
}
