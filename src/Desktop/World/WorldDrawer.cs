using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The 3D world of the active camera: every opaque shape, the sky behind them, the translucent
/// shapes, and a halo around what glows. Shapes go through the batch, a few draw calls a frame.
/// </summary>
internal sealed unsafe class WorldDrawer : IDisposable
{
    private readonly ShapeMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly TextureCache _textures = new();
    private readonly WorldDrawList _list = new();
    private readonly WorldBatch _batch;
    private readonly BatchBuffers _buffers;
    private readonly SkyDrawer _sky;
    private readonly Texture2D _halo;
    private FrameLight _light;
    private bool _plainReady, _texturedReady;

    private readonly record struct FrameLight(Matrix4x4 Mvp, Vector3 Sun, Vector3 SunColor, Vector3 Ambient, Vector3 Haze, Vector3 Eye, float HazeDistance);

    public WorldDrawer(FlatShader flat)
    {
        _batch = new WorldBatch(_meshes, t => _textures.Get(t).Id);
        _buffers = new BatchBuffers(_shader.Textured);
        _sky = new SkyDrawer(flat);
        _halo = MakeHalo(64);
    }

    public void Draw(Scene scene, int width, int height)
    {
        // Shapes wholly outside the window are left out before any work is spent on them.
        _list.Aspect = width / (float)Math.Max(1, height);
        _list.Build(scene);
        var settings = _list.Settings;
        var view = _list.View;
        // The frame starts as the horizon's colour, which is the sky's below the horizon, so the
        // sky itself is drawn only above it.
        GlDirect.ClearAll(settings.Sky.Horizon.ToRaylib());
        if (!view.Exists)
        {
            _sky.DrawFull(settings.Sky, width, height);
            return;
        }

        float pixelsPerMetreAtOne = height * 0.5f / MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var camera = new Camera3D(view.Position, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        _batch.Build(_list.Opaque, _list.Translucent, pixelsPerMetreAtOne, view.Position);
        Rlgl.DrawRenderBatchActive();
        _buffers.Upload(_batch);
        _light = new FrameLight(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()),
            _list.SunDirection, settings.SunColor.ToVector3(), settings.Ambient.ToVector3(), settings.Sky.Horizon.ToVector3(),
            view.Position, MathF.Max(0f, settings.FogDistance));
        _plainReady = _texturedReady = false;
        DrawRuns(translucent: false);
        // Let the rasteriser start on the world while the sky, the canvases and the next draws are issued.
        GlDirect.Flush();
        _sky.DrawBehind(settings.Sky, view);
        DrawRuns(translucent: true);
        DrawHalos(camera);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The batch's opaque or translucent runs. Opaque surfaces replace what is behind them, so
    /// they are drawn without blending and the rasteriser never reads the screen back.
    /// </summary>
    private void DrawRuns(bool translucent)
    {
        LitShader.Variant? bound = null;
        uint texture = 0;
        int vao = -1;
        foreach (ref readonly var run in _batch.Runs)
        {
            if (run.Translucent != translucent) continue;
            if (bound == null)
            {
                if (translucent) Rlgl.DisableDepthMask();
                else Rlgl.DisableColorBlend();
            }
            var variant = run.Key.Texture != 0 ? _shader.Textured : _shader.Plain;
            if (variant != bound)
            {
                Use(variant);
                bound = variant;
            }
            variant.SetEmissive(run.Key.Emissive);
            if (run.Key.Texture != 0 && run.Key.Texture != texture)
            {
                texture = run.Key.Texture;
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
            }
            if (run.Chunk != vao)
            {
                vao = run.Chunk;
                Rlgl.EnableVertexArray(_buffers.VertexArray(run.Chunk));
            }
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        if (bound == null) return;
        Rlgl.DisableVertexArray();
        if (texture != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Binds a variant, giving it the frame's camera and light the first time it is used this frame.</summary>
    private void Use(LitShader.Variant variant)
    {
        ref bool ready = ref variant == _shader.Textured ? ref _texturedReady : ref _plainReady;
        if (ready)
        {
            Rlgl.EnableShader(variant.Shader.Id);
            return;
        }
        ready = true;
        var l = _light;
        variant.Begin(l.Mvp, l.Sun, l.SunColor, l.Ambient, l.Haze, l.Eye, l.HazeDistance);
        variant.SetLights(_list.Lights);
    }

    /// <summary>A soft light around each glowing shape, added onto what is behind it.</summary>
    private void DrawHalos(Camera3D camera)
    {
        bool blending = Halos(camera, _list.Opaque, false, farSide: false);
        blending = Halos(camera, _list.Translucent, blending, farSide: true);
        if (!blending) return;
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// With <paramref name="farSide"/> (a translucent glow, drawn by its far side) the halo stands at
    /// the glow's far side too, behind whoever is inside it.
    /// </summary>
    private bool Halos(Camera3D camera, ReadOnlySpan<DrawItem> items, bool blending, bool farSide)
    {
        foreach (ref readonly var item in items)
        {
            if (!item.Material.Emissive) continue;
            if (!blending)
            {
                blending = true;
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            var m = item.Model;
            var unit = ShapeSizes.UnitSize(item.Shape);
            // The middle of the three extents: a tall glowing column gets a halo round its girth, not
            // one as high as itself that would wash the whole view out when the camera is near.
            float girth = Middle(Length(m.M11, m.M12, m.M13) * unit.X, Length(m.M21, m.M22, m.M23) * unit.Y, Length(m.M31, m.M32, m.M33) * unit.Z);
            float size = 1.6f * girth;
            var at = m.Translation;
            var away = at - camera.Position;
            if (farSide && away.LengthSquared() > 1e-6f) at += Vector3.Normalize(away) * (0.5f * girth);
            var c = item.Material.Color;
            float k = 0.45f * c.A;
            Raylib.DrawBillboard(camera, _halo, at, size, new Platform.Core.Color(c.R * k, c.G * k, c.B * k).ToRaylib());
        }
        return blending;
    }

    private static float Middle(float a, float b, float c) => MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));

    private static Texture2D MakeHalo(int n)
    {
        var image = Raylib.GenImageColor(n, n, Raylib_cs.Color.Blank);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                byte v = (byte)(255f * fall * fall);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(v, v, v, (byte)255));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    public void Dispose()
    {
        Raylib.UnloadTexture(_halo);
        _sky.Dispose();
        _buffers.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
