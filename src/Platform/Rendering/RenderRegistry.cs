using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// A service of each scene: the drawing components that are enabled on active objects, in the order they were
/// enabled. Components join on enable and leave on disable, so the host never walks the tree.
/// </summary>
internal sealed class RenderRegistry
{
    // Not public: the object copier must not take this for a designer record and clone it.
    private RenderRegistry() { }

    public readonly List<Camera> Cameras = new();
    public readonly List<ShapeRenderer> Shapes = new();
    public readonly List<CharacterFigure> Figures = new();
    public readonly List<RenderSettings> Settings = new();
    public readonly List<Light> Lights = new();
    public readonly RenderSettings DefaultSettings = new();

    public static RenderRegistry Of(Scene scene) => scene.Services.GetOrAdd(static () => new RenderRegistry());
}
