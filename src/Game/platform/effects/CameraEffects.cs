using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.platform;

/// <summary>
/// The camera effects kit as the game calls it: the dizzy ("drunk") screen effect on and off. The
/// window draws it over the world while it is on; a headless run only keeps the state.
/// </summary>
public sealed class CameraEffects
{
    private readonly ScreenEffects _screen;

    private CameraEffects(ScreenEffects screen) => _screen = screen;

    public static CameraEffects Of(Scene scene) => new(ScreenEffects.Of(scene));

    public bool DrunkIsOn => _screen.Drunk;

    /// <summary>The default preset: the full sway, until it is switched off.</summary>
    public void DrunkOn()
    {
        _screen.DrunkStrength = 1f;
        _screen.Drunk = true;
    }

    public void DrunkOff() => _screen.Drunk = false;
}
