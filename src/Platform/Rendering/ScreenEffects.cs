using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>
/// Effects the host lays over the whole picture after drawing the world; a service of the scene,
/// so they end with it. Whatever runs the effect (a camera effects kit) writes these values; the
/// host only reads them.
/// </summary>
public sealed class ScreenEffects
{
    /// <summary>The dizzy picture: it sways, doubles and blurs while this is on.</summary>
    public bool Drunk { get; set; }

    /// <summary>How strong the dizzy picture is, 0 (none) to 1 (the whole sway).</summary>
    public float DrunkStrength { get; set; } = 1f;

    public static ScreenEffects Of(Scene scene)
    {
        var effects = scene.Services.Get<ScreenEffects>();
        if (effects != null) return effects;
        effects = new ScreenEffects();
        scene.Services.Set(effects);
        return effects;
    }
}
