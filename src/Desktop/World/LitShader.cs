using System.Numerics;
using Hearth.Platform.Rendering;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The world's shaders for batched shapes: a sun and a sky-tinted ambient worked out at each
/// vertex (the light is directional, so across a flat face it is the same everywhere, and across
/// a round one it blends smoothly), haze toward the horizon colour per pixel from the squared
/// distance (no square root), and glowing materials unlit. Up to four lights of the world (lamps,
/// a torch's cone) are added per pixel onto the surface's own colour, fading with distance and,
/// for a spot, toward the cone's edge; with none the loop ends at once. Two variants, so untextured shapes —
/// most of a scene — never pay for a texture fetch, which a software rasteriser notices.
/// GLSL 330 runs on Mesa's software renderer too.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform float emissive;
        out vec4 fragLit;
        out vec3 fragEye;
        out vec3 fragAlbedo;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * mix(0.6, 1.05, sky) + sunColor * sun * 0.8;
            fragLit = vec4(vertexColor.rgb * (emissive > 0.5 ? vec3(1.2) : light), vertexColor.a);
            fragEye = vertexPosition - eyePosition;
            fragAlbedo = emissive > 0.5 ? vec3(0.0) : vertexColor.rgb;
            fragNormal = n;
        #ifdef TEXTURED
            fragUv = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec4 fragLit;
        in vec3 fragEye;
        in vec3 fragAlbedo;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        uniform vec3 eyePosition;
        uniform vec4 lightPos[4];
        uniform vec4 lightDir[4];
        uniform vec3 lightColor[4];
        uniform int lightCount;
        uniform vec3 hazeColor;
        uniform float hazeScale;
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragLit;
            vec3 albedo = fragAlbedo;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragUv);
            base *= texel;
            albedo *= texel.rgb;
        #endif
            vec3 added = vec3(0.0);
            vec3 world = eyePosition + fragEye;
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight = lightPos[i].xyz - world;
                float range = lightPos[i].w;
                float d2 = dot(toLight, toLight);
                if (d2 >= range * range) continue;
                float d = sqrt(d2);
                vec3 l = toLight / max(d, 0.0001);
                float fall = 1.0 - d / range;
                float cone = 1.0;
                if (lightDir[i].w > -0.5)
                    cone = smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.4), dot(-l, lightDir[i].xyz));
                added += lightColor[i] * ((0.25 + 0.75 * max(dot(n, l), 0.0)) * fall * fall * cone);
            }
            vec3 color = min(base.rgb + albedo * added + vec3(glow), vec3(1.0));
            color = mix(color, hazeColor, min(dot(fragEye, fragEye) * hazeScale, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;

    public LitShader()
    {
        Plain = new Variant(false);
        Textured = new Variant(true);
    }

    public Variant Plain { get; }
    public Variant Textured { get; }
    public bool IsValid => Plain.IsValid && Textured.IsValid;

    /// <summary>One compiled variant and where its uniforms live.</summary>
    internal sealed unsafe class Variant
    {
        private readonly int _mvp, _sunDirection, _sunColor, _ambient, _eye, _emissive, _haze, _hazeScale, _glow;
        private readonly int _lightPos, _lightDir, _lightColor, _lightCount;
        private readonly Vector4[] _lightPosValues = new Vector4[4];
        private readonly Vector4[] _lightDirValues = new Vector4[4];
        private readonly Vector3[] _lightColorValues = new Vector3[4];
        private int _emissiveSet = -1;
        private float _hazeScaleLit;

        public Variant(bool textured)
        {
            string header = "#version 330\n" + (textured ? "#define TEXTURED\n" : "");
            Shader = Raylib.LoadShaderFromMemory(header + Vertex, header + Fragment);
            IsValid = Raylib.IsShaderValid(Shader);
            _mvp = Raylib.GetShaderLocation(Shader, "mvp");
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            _eye = Raylib.GetShaderLocation(Shader, "eyePosition");
            _emissive = Raylib.GetShaderLocation(Shader, "emissive");
            _haze = Raylib.GetShaderLocation(Shader, "hazeColor");
            _hazeScale = Raylib.GetShaderLocation(Shader, "hazeScale");
            _glow = Raylib.GetShaderLocation(Shader, "glow");
            _lightPos = ArrayLocation("lightPos");
            _lightDir = ArrayLocation("lightDir");
            _lightColor = ArrayLocation("lightColor");
            _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
            PositionAttribute = Raylib.GetShaderLocationAttrib(Shader, "vertexPosition");
            NormalAttribute = Raylib.GetShaderLocationAttrib(Shader, "vertexNormal");
            TexCoordAttribute = Raylib.GetShaderLocationAttrib(Shader, "vertexTexCoord");
            ColorAttribute = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
        }

        public Shader Shader { get; }
        public bool IsValid { get; }
        public int PositionAttribute { get; }
        public int NormalAttribute { get; }
        public int TexCoordAttribute { get; }
        public int ColorAttribute { get; }

        /// <summary>Binds the variant and gives it this frame's camera and light; call inside 3D mode.</summary>
        public void Begin(Matrix4x4 mvp, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 haze, Vector3 eye, float hazeDistance)
        {
            Rlgl.EnableShader(Shader.Id);
            Rlgl.SetUniformMatrix(_mvp, mvp);
            Set(_sunDirection, sunDirection);
            Set(_sunColor, sunColor);
            Set(_ambient, ambient);
            Set(_eye, eye);
            Set(_haze, haze);
            _hazeScaleLit = hazeDistance > 0f ? 1f / (hazeDistance * hazeDistance) : 0f;
            _emissiveSet = -1;
        }

        /// <summary>This frame's lights of the world (at most four); call after <see cref="Begin"/>.</summary>
        public void SetLights(ReadOnlySpan<LightItem> lights)
        {
            int count = Math.Min(lights.Length, 4);
            for (int i = 0; i < count; i++)
            {
                var l = lights[i];
                _lightPosValues[i] = new Vector4(l.Position, l.Range);
                _lightDirValues[i] = new Vector4(l.Direction, l.CosHalfAngle);
                _lightColorValues[i] = l.Color;
            }
            if (_lightCount >= 0) Rlgl.SetUniform(_lightCount, &count, (int)ShaderUniformDataType.Int, 1);
            if (count == 0) return;
            fixed (Vector4* p = _lightPosValues) if (_lightPos >= 0) Rlgl.SetUniform(_lightPos, p, (int)ShaderUniformDataType.Vec4, count);
            fixed (Vector4* d = _lightDirValues) if (_lightDir >= 0) Rlgl.SetUniform(_lightDir, d, (int)ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = _lightColorValues) if (_lightColor >= 0) Rlgl.SetUniform(_lightColor, c, (int)ShaderUniformDataType.Vec3, count);
        }

        /// <summary>An array uniform's location: drivers name it with or without its first index.</summary>
        private int ArrayLocation(string name)
        {
            int location = Raylib.GetShaderLocation(Shader, name);
            return location >= 0 ? location : Raylib.GetShaderLocation(Shader, name + "[0]");
        }

        /// <summary>Glowing surfaces are unlit, brightened and not hazed.</summary>
        public void SetEmissive(bool emissive)
        {
            int value = emissive ? 1 : 0;
            if (value == _emissiveSet) return;
            _emissiveSet = value;
            Set(_emissive, (float)value);
            Set(_hazeScale, emissive ? 0f : _hazeScaleLit);
            Set(_glow, emissive ? 0.06f : 0f);
        }

        private static void Set(int location, Vector3 value)
        {
            if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }

        private static void Set(int location, float value)
        {
            if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain.Shader);
        Raylib.UnloadShader(Textured.Shader);
    }
}
