using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally a made-in-code texture tinted by it, and whether it
/// glows (drawn bright and unlit, for markers). Renderers hold a reference, so swapping a
/// renderer's material or changing a field shows from the next drawn frame.
/// </summary>
public sealed record class Material
{
    public Color Color { get; set; } = Color.White;
    public ProceduralTexture? Texture { get; set; }
    /// <summary>Metres of surface one copy of the texture covers.</summary>
    public float TextureSize { get; set; } = 1f;
    public bool Emissive { get; set; }

    public Material() { }

    public Material(Color color, ProceduralTexture? texture = null, bool emissive = false)
    {
        Color = color;
        Texture = texture;
        Emissive = emissive;
    }

    /// <summary>Translucent surfaces are drawn after the opaque ones, farthest first.</summary>
    public bool IsTranslucent => Color.A < 0.999f;
}
