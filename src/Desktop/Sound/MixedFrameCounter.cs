using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// Counts the frames the sound device mixes, from the device's own thread, while it is attached.
/// One device a process, so one counter.
/// </summary>
internal static unsafe class MixedFrameCounter
{
    private static long _frames;

    public static long Frames => Interlocked.Read(ref _frames);

    public static void Attach()
    {
        Interlocked.Exchange(ref _frames, 0);
        Raylib.AttachAudioMixedProcessor(&OnMixed);
    }

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&OnMixed);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMixed(void* buffer, uint frames) => Interlocked.Add(ref _frames, frames);
}
