using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

public static class Cameras
{
    /// <summary>The camera the host draws: highest depth, and of equals the one enabled last; null when none is enabled.</summary>
    public static Camera? Active(Scene scene)
    {
        var list = RenderRegistry.Of(scene).Cameras;
        Camera? best = null;
        for (int i = 0; i < list.Count; i++)
            if (best == null || list[i].Depth >= best.Depth) best = list[i];
        return best;
    }
}
