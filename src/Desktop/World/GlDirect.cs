using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The two GL calls the drawing library does not offer, found once in the system's GL library.
/// Where they cannot be found, the library's own calls stand in: its clear, and no early flush.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x0100, StencilBufferBit = 0x0400, ColorBufferBit = 0x4000;
    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<void> FlushCall;

    static GlDirect()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var clear)) Clear = (delegate* unmanaged<uint, void>)clear;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var flush)) FlushCall = (delegate* unmanaged<void>)flush;
            if (Clear != null) return;
        }
    }

    /// <summary>
    /// Clears every buffer at once, the colour to <paramref name="color"/>: a software rasteriser
    /// fills whole tiles with it, far cheaper than shading a screen-sized quad over them. Depth is
    /// never cleared without the stencil, as the rasteriser would then keep the stencil bits pixel by pixel.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (Clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // Whatever the library has batched belongs before the clear.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>
    /// Hands what has been drawn so far to the rasteriser without waiting for it, so it works
    /// while the frame goes on. Draw the library's own batch first when it holds anything.
    /// </summary>
    public static void Flush()
    {
        if (FlushCall != null) FlushCall();
    }
}
