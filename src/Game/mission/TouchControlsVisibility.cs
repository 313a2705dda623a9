using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// Shows the touch controls (the movement stick, the drive pedals) as the player's settings say. On
/// "auto" they stay invisible — still catching the pointer — until the pointer presses on them, and
/// fade out again once keys or a controller are used; "on" always shows them, "off" never (they then
/// ignore the pointer too). They never show over the level-complete or level-failed popup. This only
/// fades what the HUD switched on: the HUD's own hide and show calls still decide whether they exist at all.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    // Designer data
    /// <summary>The group over the controls (required).</summary>
    public CanvasGroup? Group;
    /// <summary>A second group shown and hidden with the first (the stick's base beside its knob).</summary>
    public CanvasGroup? AlsoGroup;

    // Runtime state
    public bool InUse;
    private GameSettings? _settings;

    /// <summary>True when the controls are drawn now.</summary>
    public bool IsShown => Group != null && Group.Alpha > 0f;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Group == null) return;
        var input = Engine.Input;
        if (input.Pointer.WentDown && (Under(Group) || Under(AlsoGroup))) InUse = true;
        else if (input.LastDevice != InputDevice.Pointer) InUse = false;

        var mode = (_settings ??= GameSettings.Of(Engine)).Controls;
        bool shown = mode switch
        {
            OnScreenControls.On => true,
            OnScreenControls.Off => false,
            _ => InUse,
        } && !OutcomeShowing();
        bool usable = mode != OnScreenControls.Off;
        Set(Group, shown, usable);
        if (AlsoGroup != null) Set(AlsoGroup, shown, usable);
    }

    private static void Set(CanvasGroup group, bool shown, bool usable)
    {
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = usable;
        group.Interactable = usable;
    }

    private bool Under(CanvasGroup? group) =>
        group != null && Scene.UI.HoveredObject is { } hit && hit.Transform.IsChildOf(group.Transform);

    private bool OutcomeShowing()
    {
        var hud = HUD_PopupManager.Instance;
        if (hud == null || hud.SceneObject.Scene != Scene) return false;
        return hud.LevelUpPopup is { ActiveInHierarchy: true } || hud.LevelFailPopup is { ActiveInHierarchy: true };
    }
}
