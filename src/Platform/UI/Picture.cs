namespace Hearth.Platform.UI;

/// <summary>
/// A picture made in code: straight RGBA pixels, rows from the top. An image whose sprite names a
/// registered picture (<see cref="PictureLibrary"/>) shows it, tinted by the image's colour.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"picture {name}: {rgba.Length} bytes for {width} × {height} pixels");
        (Name, Width, Height, Rgba) = (name, width, height, rgba);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
