using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>Shows the game's version in its text, so a player can say which build they have.</summary>
public class VersionLabel : Behaviour
{
    protected override void OnCreate()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = "v" + GameVersion.Current;
    }
}
