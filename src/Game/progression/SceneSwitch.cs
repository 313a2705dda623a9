using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// A button that goes to another screen and does nothing else: the level select's way back to the
/// menu, the character screen's way on to the level select.
/// </summary>
public class SceneSwitch : Behaviour
{
    // Designer data
    public string SceneName = "";

    /// <summary>Bound to the button: asks for <see cref="SceneName"/> (an unknown name is logged and changes nothing).</summary>
    public void Open() => Engine.Scenes.Load(SceneName);
}
