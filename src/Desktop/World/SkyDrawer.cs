using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Raylib_cs;
using Color = Hearth.Platform.Core.Color;

namespace Hearth.Desktop;

/// <summary>
/// The sky as a blend: each row takes the colour of the sky at the height above the horizon its
/// view ray looks, so tilting the camera moves the horizon where it should be. Below the horizon
/// the sky is its horizon colour, which the frame is cleared to, so with a camera only the rows
/// above the horizon are drawn: after the opaque world, on the far plane, so the depth test skips
/// every pixel already covered, flat and unblended.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    private const int BandCount = 12;
    /// <summary>Degrees above the horizon at which the sky has reached its top colour.</summary>
    private const float ZenithBlend = 70f;

    // Positions arrive in normalised device coordinates; depth 1 is the far plane, which passes
    // the depth test only where nothing was drawn.
    private const string FarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private readonly FlatShader _flat;
    private readonly Shader _far;

    public SkyDrawer(FlatShader flat)
    {
        _flat = flat;
        _far = Raylib.LoadShaderFromMemory(FarVertex, FlatShader.Fragment);
    }

    /// <summary>The whole window, for a scene without a camera.</summary>
    public void DrawFull(Sky sky, int width, int height)
    {
        _flat.Begin();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, height, sky.Top.ToRaylib(), sky.Horizon.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _flat.End();
    }

    /// <summary>Behind the opaque world, above the horizon: call in 3D mode, after the opaque shapes and before the translucent ones.</summary>
    public void DrawBehind(Sky sky, in CameraView view)
    {
        var look = view.Target - view.Position;
        float pitch = MathF.Asin(Math.Clamp(look.Y / MathF.Max(1e-6f, look.Length()), -1f, 1f));
        float tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float horizon = HorizonRow(pitch, tanHalf);
        if (horizon >= 1f) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_far);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float span = 1f - horizon;
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < BandCount; i++)
        {
            float top = 1f - span * i / BandCount, bottom = 1f - span * (i + 1) / BandCount;
            var upper = At(sky, pitch, tanHalf, top);
            var lower = At(sky, pitch, tanHalf, bottom);
            Corner(-1f, top, upper);
            Corner(-1f, bottom, lower);
            Corner(1f, bottom, lower);
            Corner(1f, top, upper);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    private static void Corner(float x, float y, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Height on the screen of the horizon, −1 at the bottom edge to 1 at the top, clamped to the screen.</summary>
    internal static float HorizonRow(float pitch, float tanHalf) =>
        Math.Clamp(MathF.Tan(-Math.Clamp(pitch, -1.5607964f, 1.5607964f)) / MathF.Max(1e-6f, tanHalf), -1f, 1f);

    /// <param name="screen">Height on the screen, −1 at the bottom edge to 1 at the top.</param>
    private static Raylib_cs.Color At(Sky sky, float pitch, float tanHalf, float screen)
    {
        float above = (pitch + MathF.Atan(screen * tanHalf)) * 180f / MathF.PI;
        float t = Math.Clamp(above / ZenithBlend, 0f, 1f);
        return Color.Lerp(sky.Horizon, sky.Top, MathF.Sqrt(t)).ToRaylib();
    }

    public void Dispose() => Raylib.UnloadShader(_far);
}
