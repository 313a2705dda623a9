using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>One switch of a SetActive checkpoint: the object and the active state it is given.</summary>
public class SetActiveObjects
{
    // Designer data
    public SceneObject? gameObject;
    public bool state;
}
