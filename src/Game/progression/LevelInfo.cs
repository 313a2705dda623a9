using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// What the front end shows of a level, on the level's root in the gameplay scene: its title, the
/// place it plays in, and whether the player picks a chase difficulty before it starts.
/// </summary>
public class LevelInfo : Behaviour
{
    // Designer data
    public string Title = "";
    /// <summary>One of <see cref="LevelCatalog.Places"/>.</summary>
    public string Place = "house";
    public bool UsesDifficulty;
}
