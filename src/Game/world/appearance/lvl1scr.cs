using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>New textures on shared materials as the level starts (new wallpaper): every object wearing one of them shows the change.</summary>
public class lvl1scr : Behaviour
{
    // Designer data
    public SharedMaterial[] chmats = Array.Empty<SharedMaterial>();
    /// <summary>At least as long as <see cref="chmats"/>.</summary>
    public ProceduralTexture[] chtexts = Array.Empty<ProceduralTexture>();

    protected override void OnCreate()
    {
        // A shorter texture list stops at its end rather than throwing half-way through the walls.
        int count = Math.Min(chmats.Length, chtexts.Length);
        if (count < chmats.Length) Log.Write($"lvl1scr on {SceneObject.Name}: {chmats.Length} materials but {chtexts.Length} textures");
        for (int i = 0; i < count; i++) chmats[i].Material.Texture = chtexts[i];
    }
}
