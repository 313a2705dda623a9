using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>
/// Puts one material on the renderers of a list of objects, the same instance on all, so later
/// changes to it show on every one. A person is drawn as a figure, not a renderer: there the
/// material's colour goes to the top they wear.
/// </summary>
internal static class MaterialSwap
{
    public static void Apply(SceneObject[] objects, Material? material)
    {
        foreach (var o in objects)
        {
            if (o == null) continue;
            var renderer = o.GetComponent<ShapeRenderer>();
            if (renderer != null) renderer.Material = material;
            var figure = o.GetComponent<CharacterFigure>();
            if (figure != null && material != null) figure.ShirtColor = material.Color;
        }
    }
}
