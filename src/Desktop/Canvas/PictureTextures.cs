using Hearth.Platform.UI;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>GPU copies of the pictures made in code, uploaded the first time one is drawn.</summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> _uploaded = new();

    public Texture2D Get(Picture picture)
    {
        if (_uploaded.TryGetValue(picture, out var gpu)) return gpu;
        fixed (byte* data = picture.Rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // Repeating would bleed the far edge's pixels into this one's.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _uploaded[picture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
