using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>
/// The chain layout every chain member relies on: the members are the ordered children of one
/// parent and the running one is child 0. Advancing switches on child 1 and destroys the running
/// member at the end of the frame, so the next one becomes child 0; the last member stays.
/// </summary>
internal static class CheckpointChain
{
    /// <summary>False for the last member of its chain (or one without a chain parent), which is never advanced past.</summary>
    public static bool HasNext(Behaviour member) => member.Transform.Parent is { ChildCount: >= 2 };

    public static void Advance(Behaviour member)
    {
        member.Transform.Parent!.GetChild(1).SceneObject.SetActive(true);
        member.Scene.Destroy(member.SceneObject);
    }
}
