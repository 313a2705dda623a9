using System.Runtime.InteropServices;

namespace Hearth.Desktop;

/// <summary>
/// Whether a window can be opened at all. The drawing library crashes the process when it
/// tries without a display, so on Linux the X display is opened and closed once beforehand.
/// </summary>
public static class DisplayProbe
{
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
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            IntPtr connection;
            unsafe
            {
                connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (connection != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(connection);
            }
            if (connection != IntPtr.Zero) return true;
            reason = $"no display: the X display '{display}' cannot be opened";
            return false;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
