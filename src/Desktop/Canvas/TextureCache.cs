using System.Runtime.CompilerServices;
using Hearth.Platform.Rendering;
using Raylib_cs;
using Color = Hearth.Platform.Core.Color;

namespace Hearth.Desktop;

/// <summary>
/// GPU copies of made-in-code textures. A texture is made again only when its version moved;
/// copies of one texture (a template's, placed many times) share one upload by content.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly record struct Content(TexturePattern Pattern, Color A, Color B, float Scale, int Resolution, int Seed);

    private sealed class Seen
    {
        public int Version = -1;
        public Texture2D Texture;
    }

    private readonly ConditionalWeakTable<ProceduralTexture, Seen> _seen = new();
    private readonly Dictionary<Content, Texture2D> _uploaded = new();

    public Texture2D Get(ProceduralTexture texture)
    {
        var seen = _seen.GetValue(texture, static _ => new Seen());
        if (seen.Version == texture.Version) return seen.Texture;
        var content = new Content(texture.Pattern, texture.ColorA, texture.ColorB, texture.Scale, texture.Resolution, texture.Seed);
        if (!_uploaded.TryGetValue(content, out var gpu))
        {
            gpu = Upload(texture);
            _uploaded[content] = gpu;
        }
        seen.Version = texture.Version;
        seen.Texture = gpu;
        return gpu;
    }

    private static Texture2D Upload(ProceduralTexture texture)
    {
        int n = texture.Resolution;
        var pixels = new byte[n * n * 4];
        texture.Fill(pixels);
        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref gpu);
        // Within one mipmap level: a software rasteriser pays almost twice for blending two levels,
        // and the repeating patterns look the same either way.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
