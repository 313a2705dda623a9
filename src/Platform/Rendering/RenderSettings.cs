using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// The look of a scene: sky, ambient light and the sun. Put one on any object of the scene;
/// a scene without one gets the defaults. When several are enabled, the last enabled counts.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    private RenderRegistry? _registry;

    public Sky Sky { get; set; } = new();
    /// <summary>Light that reaches every surface, also the ones facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.46f, 0.48f, 0.54f);
    /// <summary>The way the sunlight travels (from the sun toward the ground); need not be normalised.</summary>
    public Vector3 SunDirection { get; set; } = new(0.35f, -1f, 0.55f);
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.86f);
    /// <summary>Distance at which the world has faded fully into the horizon colour; 0 turns the haze off.</summary>
    public float FogDistance { get; set; } = 320f;

    /// <summary>The settings the scene is drawn with: the last enabled component, or the scene's defaults.</summary>
    public static RenderSettings Of(Scene scene)
    {
        var registry = RenderRegistry.Of(scene);
        var list = registry.Settings;
        return list.Count > 0 ? list[^1] : registry.DefaultSettings;
    }

    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(Scene);
        _registry.Settings.Remove(this);
        _registry.Settings.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Settings.Remove(this);
        _registry = null;
    }
}
