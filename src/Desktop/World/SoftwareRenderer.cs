using System.Runtime.InteropServices;

namespace Hearth.Desktop;

/// <summary>
/// Whether the open window draws through a software rasteriser (Mesa's llvmpipe and kin, as on a
/// virtual display). There multisampling costs four times the shading, so the host leaves it off.
/// </summary>
public static class SoftwareRenderer
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] Names = { "llvmpipe", "softpipe", "swrast", "software" };

    /// <summary>The renderer's name as the driver gives it, or null when it cannot be asked (call with the window open).</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
            IntPtr text;
            unsafe { text = ((delegate* unmanaged<uint, IntPtr>)getString)(GlRenderer); }
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    public static bool IsActive()
    {
        var name = Name();
        if (name == null) return false;
        foreach (var n in Names)
            if (name.Contains(n, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
