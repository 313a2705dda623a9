namespace Hearth.Game.platform;

/// <summary>The level's intro as the level controller shows it; it attaches itself to the <see cref="ActivityKit"/>.</summary>
public interface ILevelIntro
{
    /// <summary>Whether the intro's description is on screen, waiting for a press (Space, Enter, a click) to answer it.</summary>
    bool AwaitsAnswer { get; }
}
