using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.world;

/// <summary>
/// The steering-scheme popup: its button pauses the game and opens the three choices; a choice sets
/// the vehicle kit's two steering flags (for as long as the program runs, never saved) and play goes on.
/// </summary>
public class switchcontrols : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? btn;
    [Required]
    public SceneObject? controlpopup;
    public SceneObject? car;

    public void controls()
    {
        btn!.SetActive(false);
        controlpopup!.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>The on-screen buttons (and the keys) steer.</summary>
    public void ChangeControl1() => Choose(tilt: false, wheel: false);

    /// <summary>Tilt steers: the mouse's place across the screen, or a controller's stick.</summary>
    public void ChangeControl2() => Choose(tilt: true, wheel: false);

    /// <summary>The on-screen steering wheel steers.</summary>
    public void ChangeControl3() => Choose(tilt: false, wheel: true);

    private void Choose(bool tilt, bool wheel)
    {
        var settings = VehicleSettings.Of(Engine);
        settings.UseAccelerometer = tilt;
        settings.UseSteeringWheel = wheel;
        controlpopup!.SetActive(false);
        btn!.SetActive(true);
        Time.TimeScale = 1f;
    }
}
