/*
 * Compiles one GLSL program when constructed and feeds it in two steps: SetScene writes the light,
 * haze and eye, and SetSurface writes how the next shape takes its colour and texture. Both write
 * uniforms that stay in the program until overwritten, so they must run before the draws they are
 * meant for. The vertex stage turns model scale into texture coordinates in metres, and the
 * fragment stage lights the result. The object owns the GPU program from construction to Dispose,
 * so both need a live graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The one shader of the world: a sun and a sky-tinted ambient, haze toward the horizon colour,
/// and glowing materials unlit. Textures keep a steady size in metres however a shape is
/// stretched: flat faces take the texture along their two axes, round shapes wrap it around
/// (one texture fetch a pixel, which a software rasteriser notices). GLSL 330 runs on Mesa's
/// software renderer too.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Scale is read from the column lengths of the model matrix, which rotation leaves alone. The
    /// flat branch ignores the mesh's texture coordinates and projects along the strongest axis of
    /// the normal. The round branch multiplies them by real size: a sphere of scale 2 with wrapSize
    /// (1, 1) and textureSize 1 repeats about 6.28 times around and 2 times up. mvp, matModel and
    /// matNormal are names raylib fills itself when it draws a mesh.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float textureSize;
        uniform float wrapped;
        uniform vec2 wrapSize;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            // A cylinder's caps are flat: only its side wraps.
            if (wrapped > 0.5 && !(wrapped > 1.5 && abs(vertexNormal.y) > 0.99))
            {
                // Around a round shape: its circumference and height, in metres.
                fragUv = vertexTexCoord * wrapSize * vec2(3.14159 * max(scale.x, scale.z), scale.y) / textureSize;
            }
            else
            {
                vec3 p = vertexPosition * scale;
                vec3 n = abs(vertexNormal);
                fragUv = (n.x > n.y && n.x > n.z ? p.zy : (n.y > n.z ? p.xz : p.xy)) / textureSize;
            }
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Emissive surfaces return early, so neither light nor haze reaches them. sunDirection is the
    /// way the light travels, hence the minus sign, and it is not normalised here, so its length
    /// scales the sunlight. Haze grows with the square of distance: at half of hazeDistance a
    /// quarter is mixed in, and from the full distance on only hazeColor is left. A hazeDistance of
    /// zero turns haze off and also avoids the division.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 hazeColor;
        uniform vec3 eyePosition;
        uniform float hazeDistance;
        uniform float emissive;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse;
            if (textured > 0.5) base *= texture(texture0, fragUv);
            if (emissive > 0.5)
            {
                finalColor = vec4(min(base.rgb * 1.2 + vec3(0.06), vec3(1.0)), base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * mix(0.6, 1.05, sky) + sunColor * sun * 0.8;
            vec3 color = base.rgb * light;
            if (hazeDistance > 0.0)
            {
                float d = clamp(length(fragWorld - eyePosition) / hazeDistance, 0.0, 1.0);
                color = mix(color, hazeColor, d * d);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once by name. A name here must match the GLSL text exactly: an
    /// unknown one gives -1, and writes to it are ignored without an error.
    /// </summary>
    private readonly int _sunDirection, _sunColor, _ambient, _haze, _eye, _hazeDistance, _emissive, _textured, _textureSize, _wrapped, _wrapSize;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _haze = Raylib.GetShaderLocation(Shader, "hazeColor");
        _eye = Raylib.GetShaderLocation(Shader, "eyePosition");
        _hazeDistance = Raylib.GetShaderLocation(Shader, "hazeDistance");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _textureSize = Raylib.GetShaderLocation(Shader, "textureSize");
        _wrapped = Raylib.GetShaderLocation(Shader, "wrapped");
        _wrapSize = Raylib.GetShaderLocation(Shader, "wrapSize");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>
    /// Colours go in as plain vectors and are not clamped. Pass a unit sunDirection, and eye in the
    /// same world space as the model matrices, since haze is measured between the two.
    /// </summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 haze, Vector3 eye, float hazeDistance)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _haze, haze, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeDistance, hazeDistance, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// How the next shape is shaded. <paramref name="wrapSize"/> is zero for flat-faced shapes; for
    /// round ones, how many diameters around and unit heights up its texture coordinates span
    /// (1, 1 for a sphere); <paramref name="flatCaps"/> keeps the flat ends of a cylinder flat.
    /// </summary>
    public void SetSurface(bool emissive, bool textured, float textureSize, Vector2 wrapSize, bool flatCaps = false)
    {
        // GLSL tests these switches against 0.5, so they travel as the floats 0 and 1.
        Raylib.SetShaderValue(Shader, _emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _textured, textured ? 1f : 0f, ShaderUniformDataType.Float);
        // The texture coordinates are only sampled when textured is on, so the other uniforms may
        // keep the previous shape's values; the next textured call rewrites all three.
        if (!textured) return;
        // The vertex stage divides by this, so zero or a negative size becomes 0.01, one
        // centimetre.
        Raylib.SetShaderValue(Shader, _textureSize, MathF.Max(0.01f, textureSize), ShaderUniformDataType.Float);
        // Three modes in one float, split in GLSL at 0.5 and 1.5: 0 projects flat faces, 1 wraps
        // everything, 2 wraps all but vertices whose normal is nearly vertical. A zero wrapSize
        // wins over flatCaps.
        Raylib.SetShaderValue(Shader, _wrapped, wrapSize == Vector2.Zero ? 0f : flatCaps ? 2f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _wrapSize, wrapSize, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
