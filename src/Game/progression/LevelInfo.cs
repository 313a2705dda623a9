using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// A level's own data, on its root in the gameplay scene: its number (what makes the root a level,
/// see <see cref="LevelRoots"/>), its title, the place and the house it plays in, and whether the
/// player picks a chase difficulty before it starts.
/// </summary>
public class LevelInfo : Behaviour
{
    // Designer data
    /// <summary>Counted from 1; two level files may not claim the same number.</summary>
    [Unique]
    public int Number;
    public string Title = "";
    /// <summary>One of <see cref="LevelCatalog.Places"/>.</summary>
    public string Place = "house";
    /// <summary>The name of one of <see cref="changehouse.houses"/>; empty leaves the houses as the scene has them.</summary>
    public string House = "";
    public bool UsesDifficulty;
}
