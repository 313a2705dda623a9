using Hearth.Platform.Core;

namespace Hearth.Game.checkpoints;

/// <summary>
/// The chain layout every chain member relies on: the members are the ordered children of one
/// parent and the running one is child 0. Advancing switches on child 1 and destroys the running
/// member at the end of the frame, so the next one becomes child 0; the last member stays.
/// A member whose destruction is pending no longer counts: a frame of several physics steps can
/// fire the next member before the one it follows is gone, and the chain must then move on as
/// it does a frame later.
/// </summary>
internal static class CheckpointChain
{
    /// <summary>False for the last member of its chain (or one without a chain parent, or one that already advanced), which is never advanced past.</summary>
    public static bool HasNext(Behaviour member) => Next(member) != null;

    public static void Advance(Behaviour member)
    {
        Next(member)!.SceneObject.SetActive(true);
        member.Scene.Destroy(member.SceneObject);
    }

    /// <summary>The first child of <paramref name="t"/> that is not about to be destroyed; null when none is left.</summary>
    public static Transform? FirstStaying(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
            if (!t.GetChild(i).SceneObject.IsDestroyRequested) return t.GetChild(i);
        return null;
    }

    /// <summary>The parent's second child that stays: child 1 once the destroyed members are gone.</summary>
    private static Transform? Next(Behaviour member)
    {
        var parent = member.Transform.Parent;
        if (parent == null || member.SceneObject.IsDestroyRequested) return null;
        bool first = true;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.IsDestroyRequested) continue;
            if (!first) return child;
            first = false;
        }
        return null;
    }
}
