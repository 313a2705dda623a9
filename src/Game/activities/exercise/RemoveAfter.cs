using Hearth.Platform.Core;

namespace Hearth.Game.activities.exercise;

/// <summary>Destroys its object some seconds of scaled time from now: a copy made while playing that lasts a while.</summary>
public sealed class RemoveAfter : Behaviour
{
    public void Remove(float seconds)
    {
        CancelCalls(nameof(Vanish));
        CallLater(nameof(Vanish), seconds);
    }

    public void Vanish() => Scene.Destroy(SceneObject);
}
