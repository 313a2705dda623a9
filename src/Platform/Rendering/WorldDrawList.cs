using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// What the host draws of the world this frame, read from the scene's enabled renderers,
/// figures, camera and settings: opaque shapes nearest first, then translucent ones farthest first, every
/// matrix converted to the host's space. Shapes wholly behind the eye or beyond the far plane are
/// left out, and, once the host has said how wide its view is (<see cref="Aspect"/>), those wholly
/// beside or above the view too. The arrays are kept between frames, so building
/// allocates nothing once they are large enough.
/// </summary>
public sealed class WorldDrawList
{
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _translucent = new DrawItem[32];
    private int _opaqueCount;
    private int _translucentCount;
    private Vector3 _eye;
    private Vector3 _look;
    private Vector3 _up;
    private Vector3 _right;
    private float _far;
    private float _cosVertical, _sinVertical, _cosHorizontal, _sinHorizontal;
    private bool _sides;
    private readonly LightItem[] _lights = new LightItem[MaxLights];
    private readonly float[] _lightDistances = new float[MaxLights];
    private int _lightCount;

    /// <summary>How many lights the host draws at once: the nearest to the camera.</summary>
    public const int MaxLights = 4;

    public ReadOnlySpan<DrawItem> Opaque => _opaque.AsSpan(0, _opaqueCount);
    public ReadOnlySpan<DrawItem> Translucent => _translucent.AsSpan(0, _translucentCount);
    public int Count => _opaqueCount + _translucentCount;
    /// <summary>This frame's lights, nearest the camera first.</summary>
    public ReadOnlySpan<LightItem> Lights => _lights.AsSpan(0, _lightCount);
    public CameraView View { get; private set; }
    public RenderSettings Settings { get; private set; } = null!;
    /// <summary>The way sunlight travels, normalised, in the host's space.</summary>
    public Vector3 SunDirection { get; private set; }
    /// <summary>Width over height of the view drawn into; 0 (unknown) keeps shapes beside the view.</summary>
    public float Aspect { get; set; }
    /// <summary>Drawn for renderers that have no material.</summary>
    public Material FallbackMaterial { get; } = new(new Color(0.8f, 0.8f, 0.8f));

    /// <summary>Keeps the light if it is among the nearest to the eye; a light that reaches nothing is left out.</summary>
    private void AddLight(Light light)
    {
        if (light.Range <= 0f || light.Intensity <= 0f) return;
        var t = light.Transform;
        var position = HostSpace.Point(t.Position);
        float distance = Vector3.Distance(position, _eye) - light.Range;
        int at = _lightCount;
        while (at > 0 && _lightDistances[at - 1] > distance) at--;
        if (at >= MaxLights) return;
        for (int i = Math.Min(_lightCount, MaxLights - 1); i > at; i--)
        {
            _lights[i] = _lights[i - 1];
            _lightDistances[i] = _lightDistances[i - 1];
        }
        var c = light.Color;
        float cos = light.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f) : -1f;
        _lights[at] = new LightItem(position, HostSpace.Direction(t.Forward), new Vector3(c.R, c.G, c.B) * light.Intensity, light.Range, cos);
        _lightDistances[at] = distance;
        if (_lightCount < MaxLights) _lightCount++;
    }

    public void Build(Scene scene)
    {
        _opaqueCount = _translucentCount = _lightCount = 0;
        Settings = RenderSettings.Of(scene);
        var sun = Settings.SunDirection;
        SunDirection = HostSpace.Direction(sun.LengthSquared() > 1e-12f ? Vector3.Normalize(sun) : -Vector3.UnitY);

        var camera = Cameras.Active(scene);
        if (camera == null)
        {
            View = default;
            return;
        }
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        _eye = HostSpace.Point(position);
        _look = HostSpace.Direction(forward);
        _up = HostSpace.Direction(t.Up);
        _right = Vector3.Cross(_look, _up);
        _far = camera.Far;
        SetSides(camera.FieldOfView);
        View = new CameraView(true, _eye, _eye + _look, HostSpace.Direction(t.Up),
            camera.FieldOfView, MathF.Max(0.001f, camera.Near), MathF.Max(camera.Near + 0.01f, camera.Far));

        var registry = RenderRegistry.Of(scene);
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++) AddLight(lights[i]);
        var shapes = registry.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            Add(r.Shape, r.Transform.WorldMatrix, r.Material ?? FallbackMaterial);
        }
        float clock = (float)scene.Engine.Time.ElapsedTime;
        var figures = registry.Figures;
        for (int i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            FigureRig.Append(this, f, f.Transform.WorldMatrix, clock + f.TimeOffset);
        }
        // Near opaque shapes first, so the depth test spares the shading of what they hide.
        if (_opaqueCount > 1)
            _opaque.AsSpan(0, _opaqueCount).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        if (_translucentCount > 1)
            _translucent.AsSpan(0, _translucentCount).Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void SetSides(float fieldOfView)
    {
        float half = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f;
        _sides = Aspect > 0f && float.IsFinite(Aspect) && _right.LengthSquared() > 1e-6f;
        if (!_sides) return;
        _right = Vector3.Normalize(_right);
        float horizontal = MathF.Atan(MathF.Tan(half) * Aspect);
        (_sinVertical, _cosVertical) = MathF.SinCos(half);
        (_sinHorizontal, _cosHorizontal) = MathF.SinCos(horizontal);
    }

    /// <summary>
    /// Adds a shape at an engine-space world matrix, unless its bounding sphere lies wholly behind
    /// the eye, beyond the far plane or (with <see cref="Aspect"/> known) outside a side of the view.
    /// </summary>
    internal void Add(Shape shape, in Matrix4x4 world, Material material)
    {
        var model = HostSpace.Matrix(world);
        var centre = model.Translation;
        var size = ShapeSizes.UnitSize(shape);
        float radius = 0.5f * (Row(model.M11, model.M12, model.M13) * size.X
            + Row(model.M21, model.M22, model.M23) * size.Y
            + Row(model.M31, model.M32, model.M33) * size.Z);
        var toCentre = centre - _eye;
        float distance = toCentre.Length();
        float ahead = Vector3.Dot(toCentre, _look);
        if (ahead < -radius || distance - radius > _far) return;
        if (_sides && Outside(toCentre, ahead, radius)) return;

        var item = new DrawItem(shape, model, material, distance);
        if (material.IsTranslucent) Push(ref _translucent, ref _translucentCount, item);
        else Push(ref _opaque, ref _opaqueCount, item);
    }

    /// <summary>A sphere is outside a side plane of the view when its centre is more than its radius beyond it.</summary>
    private bool Outside(Vector3 toCentre, float ahead, float radius)
    {
        float across = MathF.Abs(Vector3.Dot(toCentre, _right));
        float upward = MathF.Abs(Vector3.Dot(toCentre, _up));
        return across * _cosHorizontal - ahead * _sinHorizontal > radius
            || upward * _cosVertical - ahead * _sinVertical > radius;
    }

    private static void Push(ref DrawItem[] array, ref int count, in DrawItem item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    private static float Row(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
