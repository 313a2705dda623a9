using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>Puts one material on the renderers of a list of objects, the same instance on all, so later changes to it show on every one.</summary>
internal static class MaterialSwap
{
    public static void Apply(SceneObject[] objects, Material? material)
    {
        foreach (var o in objects)
        {
            var renderer = o?.GetComponent<ShapeRenderer>();
            if (renderer != null) renderer.Material = material;
        }
    }
}
