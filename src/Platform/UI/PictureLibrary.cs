using System.Collections.Concurrent;

namespace Hearth.Platform.UI;

/// <summary>
/// The pictures the game draws in code, by sprite name. A picture is painted on first use and
/// kept; registering is done once at start-up, so lookups from parallel tests are safe.
/// </summary>
public static class PictureLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> Pictures = new(StringComparer.Ordinal);

    /// <summary>Registers a picture of <paramref name="width"/> × <paramref name="height"/> pixels that <paramref name="paint"/> draws.</summary>
    public static void Register(string name, int width, int height, Action<PixelCanvas> paint) =>
        Pictures[name] = new Lazy<Picture>(() =>
        {
            var canvas = new PixelCanvas(width, height);
            paint(canvas);
            return canvas.ToPicture(name);
        }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool Contains(string name) => Pictures.ContainsKey(name);

    public static IEnumerable<string> Names => Pictures.Keys;

    /// <summary>The picture of that sprite name, or null when it is none.</summary>
    public static Picture? Get(string name) => name.Length > 0 && Pictures.TryGetValue(name, out var p) ? p.Value : null;
}
