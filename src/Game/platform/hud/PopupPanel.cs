using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// Marks a popup the player answers (the level's popup canvas, the menu's exit question). While it
/// is open (its object active and its canvas, where it has one, enabled) the house adverts keep off
/// the screen, so no advert ever sits over a question the player is answering.
/// </summary>
public sealed class PopupPanel : Behaviour
{
    private Canvas? _canvas;

    public bool IsOpen => IsActiveAndEnabled && (_canvas == null || _canvas.Enabled);

    protected override void OnCreate() => _canvas = GetComponent<Canvas>();

    /// <summary>True when any popup of <paramref name="panels"/> is open.</summary>
    public static bool AnyOpen(IReadOnlyList<PopupPanel> panels)
    {
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].IsOpen) return true;
        return false;
    }
}
