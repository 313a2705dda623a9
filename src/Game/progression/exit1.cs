using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>The close button of a panel that paused the game: switches off its object and lets time run again.</summary>
public class exit1 : Behaviour
{
    public void exitt()
    {
        SceneObject.SetActive(false);
        Time.TimeScale = 1f;
    }
}
