using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// On a level's managers: writes the intro's badge ("LEVEL 7") and title from the level's
/// <see cref="LevelInfo"/> when the level comes to life, so a level file says its number and
/// title once.
/// </summary>
public class IntroTitles : Behaviour
{
    // Designer data
    [Required]
    public Text? Badge;
    [Required]
    public Text? Title;

    protected override void OnCreate()
    {
        var info = GetComponentInParent<LevelInfo>();
        if (info == null) return;
        Badge!.Content = $"LEVEL {info.Number}";
        Title!.Content = info.Title;
    }
}
