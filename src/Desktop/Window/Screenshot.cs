using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>Saves what has been drawn this frame to a PNG file at any path.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame's drawing and before it is shown; true when the file was written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Pending 2D drawing is still batched; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return written;
    }
}
