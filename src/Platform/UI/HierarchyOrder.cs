/*
 * Lifts the deeper transform to the other's depth, then climbs both together until they share a
 * parent, where sibling index decides.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>Scene order of two objects: depth first, a parent before its children, siblings in list order.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (int d = depthA; d > depthB; d--) x = x.Parent!;
        for (int d = depthB; d > depthA; d--) y = y.Parent!;
        // One contains the other: a root (depth 0) against its grandchild (2) gives -1.
        if (x == y) return depthA > depthB ? 1 : -1;
        // Under different roots, both parents become null together, ending the climb.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
