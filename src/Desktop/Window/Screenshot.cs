using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>Saves what has been drawn this frame to a PNG file at any path.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Call after the frame's drawing and before it is shown; true when the file was written. When
    /// its folder cannot be made, <paramref name="problem"/> says why, in words for the player.
    /// </summary>
    public static bool Save(string path, out string? problem)
    {
        problem = null;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = FileInTheWay(dir) is { } file ? file + " is a file, not a folder" : e.Message;
                return false;
            }
        }
        // Pending 2D drawing is still batched; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return written;
    }

    /// <summary>The file that stands where one of the folders of <paramref name="dir"/> should be, if any.</summary>
    private static string? FileInTheWay(string dir)
    {
        for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d;
        return null;
    }
}
