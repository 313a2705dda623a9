using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>The shapes a scene draws now (enabled, on active objects), for overlays such as a map; no walk of the tree.</summary>
public static class SceneShapes
{
    public static IReadOnlyList<ShapeRenderer> Enabled(Scene scene) => RenderRegistry.Of(scene).Shapes;
}
