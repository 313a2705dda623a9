using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>Swaps the scene's sky as the level is created (the shop at dusk).</summary>
public class changeskybox : Behaviour
{
    // Designer data
    [Required]
    public SkyMaterial? secondskybox;

    protected override void OnCreate()
    {
        var settings = RenderSettings.Of(Scene);
        settings.Sky = secondskybox!.Sky;
        settings.Ambient = secondskybox.Ambient;
        settings.SunColor = secondskybox.SunColor;
    }
}
