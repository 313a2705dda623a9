using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// A view into the world from its object's position along its forward axis. Of the enabled
/// cameras on active objects, the one with the highest <see cref="Depth"/> is drawn; on a tie,
/// the one enabled last.
/// </summary>
public sealed class Camera : Behaviour
{
    private RenderRegistry? _registry;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public float Depth { get; set; }

    /// <summary>Where a world point lands on a screen of that size (pixels, origin top left); Z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float ahead = local.Z;
        if (MathF.Abs(ahead) < 1e-6f) ahead = 1e-6f;
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float nx = local.X / ahead * f / aspect, ny = local.Y / ahead * f;
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, local.Z);
    }

    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(Scene);
        _registry.Cameras.Remove(this);
        _registry.Cameras.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Cameras.Remove(this);
        _registry = null;
    }
}
