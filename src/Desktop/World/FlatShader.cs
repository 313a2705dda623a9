using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// Vertex colours only: for the sky and the canvases' panels, which the library would otherwise
/// draw through its default shader with a texture fetch from a one-pixel white texture for every
/// pixel — on a software rasteriser about half the cost of a flat fill.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    /// <summary>Vertex colour as it is; the sky's far plane uses it too.</summary>
    internal const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private bool _active;

    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Shapes drawn from here on are flat; switching flushes the library's batch, so it is done only when needed.</summary>
    public void Begin()
    {
        if (_active || !IsValid) return;
        _active = true;
        Raylib.BeginShaderMode(Shader);
    }

    /// <summary>Back to the library's shader, for textures and text.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
