namespace Hearth.Platform.Rendering;

/// <summary>Draws one of the unit shapes at its object's world matrix, in its material.</summary>
public sealed class ShapeRenderer : Core.Behaviour
{
    private RenderRegistry? _registry;

    public Shape Shape { get; set; } = Shape.Box;
    /// <summary>Null draws in the plain default material.</summary>
    public Material? Material { get; set; }

    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(Scene);
        _registry.Shapes.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Shapes.Remove(this);
        _registry = null;
    }
}
