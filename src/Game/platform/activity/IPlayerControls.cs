namespace Hearth.Game.platform;

/// <summary>
/// The player's controls as the level's HUD holds them. The HUD implements this and attaches
/// itself to the <see cref="ActivityKit"/> of its scene; nothing else touches the stick or the
/// control canvases.
/// </summary>
public interface IPlayerControls
{
    /// <summary>Takes the controls away: pause button and control canvases off, the stick frozen at rest.</summary>
    void TakeControls();

    /// <summary>Gives the controls back, those of the player's state (on foot or driving).</summary>
    void GiveControlsBack();

    /// <summary>Freezes the stick at rest (a fade over play) without hiding anything.</summary>
    void FreezeStick();

    /// <summary>Lets the stick move again.</summary>
    void ThawStick();

    /// <summary>Shows or hides the on-foot controls alone, as getting in and out of a vehicle swaps them.</summary>
    void ShowWalkingControls(bool shown);

    /// <summary>Shows or hides the driving controls alone.</summary>
    void ShowDrivingControls(bool shown);

    /// <summary>Shows or hides the pause button alone (a chase on foot that must not be paused away).</summary>
    void ShowPauseButton(bool shown);

    /// <summary>Whether the stick is frozen now, by either of the above: the player's walk ignores the keys too.</summary>
    bool StickFrozen { get; }
}
