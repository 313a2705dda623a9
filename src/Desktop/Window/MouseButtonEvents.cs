using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The left button's presses and releases as the window system sends them. The drawing library
/// keeps only the button's state at each poll, so a click whose press and release arrive in one
/// poll (a touchpad tap, a quick click at a high frame rate) leaves no trace there. Its window
/// layer is built in but not exported: on Linux the layer's callback setter is found by name in the
/// library's own symbol table, and the library's callback still runs after ours; on Windows the
/// window's own message procedure is wrapped (<see cref="WindowsMessages"/>). Where neither can be
/// had, the button is read once a frame as before (and such quick clicks are lost).
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _chained;
    private static readonly Queue<bool> Pending = new();

    private static void* _hookedWindow;
    private static delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> _setCallback;
    private static bool _searched;

    /// <summary>True when the open window's events are caught; then <see cref="TryDequeue"/> gives every press and release.</summary>
    public static bool Hooked => _hookedWindow != null && _hookedWindow == Raylib.GetWindowHandle();

    /// <summary>Hooks the open window's button callback (each window once); false when the library's window layer cannot be reached.</summary>
    public static bool TryHook()
    {
        var window = Raylib.GetWindowHandle();
        if (window == null) return false;
        if (window == _hookedWindow) return true;
        if (OperatingSystem.IsWindows())
        {
            if (!WindowsMessages.Wrap((nint)window)) return false;
            Pending.Clear();
            _hookedWindow = window;
            return true;
        }
        if (!_searched)
        {
            _searched = true;
            _setCallback = FindSetter();
        }
        if (_setCallback == null) return false;
        Pending.Clear();
        _chained = _setCallback(window, &OnButton);
        _hookedWindow = window;
        return true;
    }

    /// <summary>Forgets the window before it closes: a later window may be given the same address.</summary>
    public static void Forget()
    {
        _hookedWindow = null;
        Pending.Clear();
    }

    private static delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> FindSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var path = LoadedLibraryPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var lib)) return null;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
            if (symbols == null || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)) return null;
            nint bias = initWindow - (nint)symbols[0];
            return (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(bias + (nint)symbols[1]);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The left button's changes since the last call, oldest first: true a press, false a release.</summary>
    public static bool TryDequeue(out bool pressed) => Pending.TryDequeue(out pressed);

    /// <summary>Queues a change of the left button, as the window system reported it.</summary>
    internal static void Record(bool pressed)
    {
        if (Pending.Count < 64) Pending.Enqueue(pressed);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton) Record(action == Press);
        if (_chained != null) _chained(window, button, action, mods);
    }

    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains("libraylib", StringComparison.Ordinal)) return line[slash..].Trim();
        }
        return null;
    }

    /// <summary>Values of named symbols in a 64-bit ELF file's full symbol table (local ones too).</summary>
    private static class ElfSymbols
    {
        public static ulong[]? Read(string path, params string[] names)
        {
            var file = File.ReadAllBytes(path);
            var s = file.AsSpan();
            if (s.Length < 64 || s[4] != 2 || s[5] != 1) return null;   // 64-bit, little-endian only
            ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
            var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
            var found = new ulong[names.Length];
            int left = names.Length;
            for (int i = 0; i < sectionCount; i++)
            {
                var header = s.Slice((int)sectionsAt + i * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue;   // the full symbol table
                long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = s.Slice((int)sectionsAt + link * sectionSize, sectionSize);
                long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                for (long e = at; e + 24 <= at + size && left > 0; e += 24)
                {
                    int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(int)e..]);
                    var name = s[(int)(stringsAt + nameAt)..];
                    name = name[..name.IndexOf((byte)0)];
                    for (int n = 0; n < names.Length; n++)
                    {
                        if (found[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(s[(int)(e + 8)..]);
                        left--;
                    }
                }
            }
            return left == 0 ? found : null;
        }
    }
}
