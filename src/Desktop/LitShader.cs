using System.Numerics;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The one shader of the world: a sun and a sky-tinted ambient, textures laid on from the
/// shape's own axes at a steady size in metres (so a stretched box is not a stretched picture),
/// haze toward the horizon colour, and glowing materials unlit. GLSL 330 runs on Mesa's
/// software renderer too.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        void main()
        {
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            fragLocal = vertexPosition * scale;
            fragLocalNormal = vertexNormal / max(scale, vec3(1e-4));
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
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
        uniform float textureSize;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse;
            if (textured > 0.5)
            {
                vec3 w = pow(abs(normalize(fragLocalNormal)), vec3(4.0));
                w /= (w.x + w.y + w.z);
                vec3 p = fragLocal / textureSize;
                base *= texture(texture0, p.zy) * w.x + texture(texture0, p.xz) * w.y + texture(texture0, p.xy) * w.z;
            }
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

    private readonly int _sunDirection, _sunColor, _ambient, _haze, _eye, _hazeDistance, _emissive, _textured, _textureSize;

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
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 haze, Vector3 eye, float hazeDistance)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _haze, haze, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeDistance, hazeDistance, ShaderUniformDataType.Float);
    }

    public void SetSurface(bool emissive, bool textured, float textureSize)
    {
        Raylib.SetShaderValue(Shader, _emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _textured, textured ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _textureSize, MathF.Max(0.01f, textureSize), ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
