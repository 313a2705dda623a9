using System.Runtime.InteropServices;

namespace Hearth.Platform.Services;

/// <summary>
/// What stands at a path, links followed, found without opening it: opening a pipe waits for a
/// writer, and a device is no place for the player's progress.
/// </summary>
internal static class FileKind
{
    public enum Kind { Missing, Regular, Folder, Other }

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        // Elsewhere pipes and devices at a user's path are rare: count what exists as a file.
        return Directory.Exists(path) ? Kind.Folder : File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    private const int AtCurrentFolder = -100;
    private const uint TypeAndMode = 0x1 | 0x2;
    /// <summary>Where <c>stx_mode</c> sits in <c>struct statx</c>, the same on every Linux architecture.</summary>
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    private static bool TryStatx(string path, out Kind kind)
    {
        kind = Kind.Missing;
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentFolder, path, 0, TypeAndMode, buffer) != 0)
            {
                // A dangling link, a missing file or folder: nothing there yet; anything else, let opening say.
                int error = Marshal.GetLastPInvokeError();
                if (error is 2 or 20) return true;
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
        kind = type == RegularType ? Kind.Regular : type == FolderType ? Kind.Folder : Kind.Other;
        return true;
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
