using System.Numerics;
using Hearth.Platform.Rendering;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The dizzy picture (the camera effects kit's drunk effect): while it is on, the world is drawn
/// into an off-screen picture first, which is then laid over the window swaying, doubled and
/// blurred. While it is off nothing is spent on it, not even the off-screen picture.
/// </summary>
internal sealed class DizzyPostProcess : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float time;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            // The whole picture sways slowly, with a lazy ripple across it.
            uv += strength * vec2(0.014 * sin(time * 1.6) + 0.006 * sin(uv.y * 9.0 + time * 2.2),
                                  0.010 * cos(time * 1.2) + 0.004 * sin(uv.x * 7.0 + time * 1.7));
            // A soft blur: five taps along a slanting line.
            vec4 blurred = vec4(0.0);
            for (int i = -2; i <= 2; i++)
                blurred += texture(texture0, uv + strength * vec2(float(i) * 0.0025, float(i) * 0.0012));
            blurred /= 5.0;
            // The double: a ghost of the picture drifting beside it.
            vec2 drift = strength * vec2(0.022 * sin(time * 0.8 + 1.0), 0.010 * cos(time * 1.1));
            vec4 ghost = texture(texture0, uv + drift);
            finalColor = vec4(mix(blurred.rgb, ghost.rgb, 0.42 * strength), 1.0) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _timeAt, _strengthAt;
    private RenderTexture2D _target;
    private bool _drawing;

    public DizzyPostProcess()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _timeAt = Raylib.GetShaderLocation(_shader, "time");
        _strengthAt = Raylib.GetShaderLocation(_shader, "strength");
    }

    /// <summary>Call before the world is drawn: with the effect on, the world goes to the off-screen picture.</summary>
    public void Begin(ScreenEffects effects, int width, int height)
    {
        _drawing = effects.Drunk && effects.DrunkStrength > 0f;
        if (!_drawing) return;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Call after the world is drawn, before the canvases: the swaying picture is laid over the window.</summary>
    public void End(ScreenEffects effects)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        float time = (float)Raylib.GetTime();
        float strength = Math.Clamp(effects.DrunkStrength, 0f, 1f);
        Raylib.SetShaderValue(_shader, _timeAt, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _strengthAt, strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        var tex = _target.Texture;
        // Render textures come out upside down: a negative source height turns them up again.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width, tex.Height),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
