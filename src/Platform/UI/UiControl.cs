using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// What every control (button, toggle, slider, dropdown) shares: whether it can be used, and the
/// colour its target graphic is tinted with in each state. The target is the image on the control's
/// own object unless another graphic (on the object or below it) is named.
/// </summary>
public abstract class UiControl : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic { get; set; }

    /// <summary>Takes the focus first when keys start walking a screen (the level select's chosen tile).</summary>
    public bool FocusFirst { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True when the control, its object and every canvas group above it allow using it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(Transform);

    public ControlState State => ComputeState(CanvasGroup.AllowInteraction(Transform));

    public Color StateColor(ControlState state) => state switch
    {
        ControlState.Highlighted => HighlightedColor,
        ControlState.Pressed => PressedColor,
        ControlState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>True when the keyboard or controller focus is on this control.</summary>
    public bool IsFocused => SceneObject.Scene?.UI.Focus.Focused == SceneObject;

    protected internal override void OnEnabled() => Scene.UI.Focus.Register(this);

    protected internal override void OnDisabled() => Scene.UI.Focus.Unregister(this);

    internal ControlState ComputeState(bool groupsAllow)
    {
        if (!Interactable || !IsActiveAndEnabled || !groupsAllow) return ControlState.Disabled;
        var ui = SceneObject.Scene?.UI;
        if (ui == null) return ControlState.Normal;
        if (ui.Focus.Focused == SceneObject && ui.PressedObject == null) return ControlState.Highlighted;
        bool over = ui.IsUnderPointer(SceneObject);
        if (ui.PressedObject == SceneObject) return over ? ControlState.Pressed : ControlState.Normal;
        return over && ui.PressedObject == null ? ControlState.Highlighted : ControlState.Normal;
    }

    /// <summary>The named target while it is shown; a hidden one (a locked tile's face) gives way to the control's own image, so its state and focus still show.</summary>
    internal Graphic? ResolveTarget() =>
        TargetGraphic is { } target && target.SceneObject.ActiveInHierarchy ? target : SceneObject.GetComponent<Image>();
}
