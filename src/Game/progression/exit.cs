using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>A close button of a panel: switches off the object it sits on.</summary>
public class exit : Behaviour
{
    public void exitt() => SceneObject.SetActive(false);
}
