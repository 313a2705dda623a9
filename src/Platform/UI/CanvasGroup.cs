using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// Settings for an element and everything under it: an alpha multiplied into their colours, whether
/// their controls can be used, and whether they catch pointer hits at all. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False hides the whole subtree from the pointer, as if none of it caught hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when no enabled group on the object or above it forbids using controls.</summary>
    internal static bool AllowInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
