using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

public enum LightKind { Point, Spot }

/// <summary>
/// A light in the world that brightens what it falls on, in its colour: a point light (a lamp)
/// lights all round it out to <see cref="Range"/>; a spot (a torch) lights a cone along the
/// object's forward axis, <see cref="SpotAngle"/> degrees across. Only while its object is active
/// and the component enabled. The host draws the nearest few to the camera; the sun and the
/// ambient of the render settings still light everything.
/// </summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    /// <summary>How bright the light is at its centre (1 = as bright as full daylight on a face turned to it).</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 6f;
    public float SpotAngle { get; set; } = 50f;

    private RenderRegistry? _registry;

    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(Scene);
        if (!_registry.Lights.Contains(this)) _registry.Lights.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Lights.Remove(this);
        _registry = null;
    }
}
