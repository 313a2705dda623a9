/*
 * Draws one frame of a scene: the list built from the scene supplies the camera view, settings and
 * shapes, and the sky goes down first. Opaque shapes follow, then translucent ones, then additive
 * glow billboards, so each stage blends over what is already there. Shapes are drawn one mesh at a
 * time through a single shared material, whose colour and texture are rewritten before each mesh.
 * The pixel scale that picks coarse or fine meshes is refreshed each frame before the first shape
 * is drawn.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Raylib_cs;
using HostMaterial = Raylib_cs.Material;

namespace Hearth.Desktop;

/// <summary>The 3D world of the active camera: the sky, every opaque shape, the translucent ones, and a halo around what glows.</summary>
internal sealed unsafe class WorldDrawer : IDisposable
{
    private readonly ShapeMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly TextureCache _textures = new();
    private readonly WorldDrawList _list = new();
    private HostMaterial _material;
    private readonly Texture2D _white;
    private readonly Texture2D _halo;
    /// <summary>
    /// Pixels covered by one metre seen from one metre away; a 1080-pixel height with a 90 degree
    /// field of view gives 540 / tan(45°) = 540.
    /// </summary>
    private float _pixelsPerMetreAtOne;

    /// <summary>
    /// Needs an open window, because the material, shader and halo texture all live on the graphics
    /// context.
    /// </summary>
    public WorldDrawer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Kept before any shape overwrites the albedo slot, so untextured shapes can put the plain
        // white texture back and show their own colour.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _halo = MakeHalo(64);
    }

    public void Draw(Scene scene, int width, int height)
    {
        _list.Build(scene);
        var settings = _list.Settings;
        var view = _list.View;
        SkyDrawer.Draw(settings.Sky, view, width, height);
        // With no camera the frame ends at the sky, before 3D mode is entered, so there is nothing
        // to undo.
        if (!view.Exists) return;

        _pixelsPerMetreAtOne = height * 0.5f / MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var camera = new Camera3D(view.Position, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        _shader.SetScene(_list.SunDirection, settings.SunColor.ToVector3(), settings.Ambient.ToVector3(),
            settings.Sky.Horizon.ToVector3(), view.Position, MathF.Max(0f, settings.FogDistance));
        foreach (ref readonly var item in _list.Opaque) DrawItem(item);
        if (_list.Translucent.Length > 0)
        {
            // Translucent shapes are still hidden by nearer opaque ones but write no depth, so
            // they cannot cut holes in each other.
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in _list.Translucent) DrawItem(item);
            Rlgl.EnableDepthMask();
        }
        DrawHalos(camera);
        Raylib.EndMode3D();
    }

    private void DrawItem(in DrawItem item)
    {
        var m = item.Material;
        // Taken by reference so the writes land in the material's own map array, which DrawMesh
        // reads.
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = m.Color.ToRaylib();
        albedo.Texture = m.Texture != null ? _textures.Get(m.Texture) : _white;
        var wrap = item.Shape switch
        {
            Shape.Sphere => new Vector2(1f, 1f),
            Shape.Capsule or Shape.Cylinder => new Vector2(1f, 2f),
            _ => Vector2.Zero,
        };
        _shader.SetSurface(m.Emissive, m.Texture != null, m.TextureSize, wrap, item.Shape == Shape.Cylinder);
        // System.Numerics matrices are stored transposed to the drawing library's.
        Raylib.DrawMesh(IsSmallOnScreen(item) ? _meshes.Coarse(item.Shape) : _meshes.Fine(item.Shape), _material, Matrix4x4.Transpose(item.Model));
    }

    /// <summary>A soft light around each glowing shape, added onto what is behind it.</summary>
    private void DrawHalos(Camera3D camera)
    {
        // The flag carries over between the passes, so blend and depth state change once, at the
        // first glowing shape, and are restored only if one was found.
        bool blending = Halos(camera, _list.Opaque, false);
        blending = Halos(camera, _list.Translucent, blending);
        if (!blending) return;
        // Ending the blend mode flushes the batched billboards, so depth writes come back on only
        // afterwards.
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private bool Halos(Camera3D camera, ReadOnlySpan<DrawItem> items, bool blending)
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
            // Each matrix row's length is the scale along one axis whatever the rotation. World
            // extents of 1, 3 and 0.5 give a halo 1.6 * 3 = 4.8 across.
            float size = 1.6f * MathF.Max(Length(m.M11, m.M12, m.M13) * unit.X, MathF.Max(Length(m.M21, m.M22, m.M23) * unit.Y, Length(m.M31, m.M32, m.M33) * unit.Z));
            var c = item.Material.Color;
            Raylib.DrawBillboard(camera, _halo, m.Translation, size, new Platform.Core.Color(c.R * 0.45f, c.G * 0.45f, c.B * 0.45f).ToRaylib());
        }
        return blending;
    }

    private static Texture2D MakeHalo(int n)
    {
        var image = Raylib.GenImageColor(n, n, Raylib_cs.Color.Blank);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                // Brightness falls with the square of the distance from the centre: halfway out,
                // 0.5 squared gives 63 of 255. The clamp keeps the corners black, which adds
                // nothing under additive blending.
                float fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                byte v = (byte)(255f * fall * fall);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(v, v, v, (byte)255));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Under about 60 pixels across at the window's height, a coarse mesh looks the same.</summary>
    private bool IsSmallOnScreen(in DrawItem item)
    {
        var m = item.Model;
        float size = MathF.Max(MathF.Max(Length(m.M11, m.M12, m.M13), Length(m.M21, m.M22, m.M23)), Length(m.M31, m.M32, m.M33));
        // Compares size * scale / distance with 60 pixels without dividing. At 540 pixels per
        // metre, a scale of 1 turns coarse beyond 9 metres; the 0.01 floor keeps the threshold
        // above zero at the camera.
        return size * _pixelsPerMetreAtOne < 60f * MathF.Max(item.Distance, 0.01f);
    }

    private static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    public void Dispose()
    {
        // The material's maps point at cached textures; free only the map array, then the owners.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadTexture(_halo);
        _textures.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
