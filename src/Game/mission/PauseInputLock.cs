using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// While the pause popup is up, the level's other canvases (the HUD, a chase's own buttons, a
/// shop's list button, a quiz's answers) take neither clicks nor their keys: each gets a canvas
/// group of ours that forbids use, switched off again on resume. The popup's canvas answers, and
/// so does what sorts over it (the settings the pause popup opens).
/// </summary>
internal sealed class PauseInputLock
{
    private readonly List<CanvasGroup> _held = new();

    public void Hold(Scene scene, Canvas popup)
    {
        Release();
        foreach (var canvas in scene.UI.Canvases)
        {
            if (ReferenceEquals(canvas, popup) || canvas.SortOrder >= popup.SortOrder) continue;
            var group = canvas.SceneObject.AddComponent<CanvasGroup>();
            group.Interactable = false;
            group.BlocksRaycasts = false;
            _held.Add(group);
        }
    }

    public void Release()
    {
        foreach (var group in _held)
        {
            if (group.SceneObject.IsDestroyed) continue;
            // Off at once (a disabled group has no effect); gone at the end of the frame.
            group.Enabled = false;
            group.Scene.Destroy(group);
        }
        _held.Clear();
    }
}
