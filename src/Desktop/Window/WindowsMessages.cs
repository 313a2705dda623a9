using System.Runtime.InteropServices;

namespace Hearth.Desktop;

/// <summary>
/// On Windows, the window's message procedure wrapped: the left button's down and up messages are
/// queued for <see cref="MouseButtonEvents"/> in the order the system sent them, then handed on to the
/// window layer's own procedure, which goes on as before.
/// </summary>
internal static unsafe partial class WindowsMessages
{
    private const int WndProcIndex = -4;
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;
    private static nint _original;

    /// <summary>Wraps the window's procedure (once per window); false when the system refuses.</summary>
    public static bool Wrap(nint window)
    {
        var original = GetWindowLongPtrW(window, WndProcIndex);
        if (original == 0) return false;
        delegate* unmanaged<nint, uint, nint, nint, nint> ours = &Procedure;
        if (original == (nint)ours) return true;
        _original = original;
        return SetWindowLongPtrW(window, WndProcIndex, (nint)ours) != 0;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (message == LeftButtonDown) MouseButtonEvents.Record(true);
        else if (message == LeftButtonUp) MouseButtonEvents.Record(false);
        return CallWindowProcW(_original, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
