using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// Drags the activities' items without a mouse: the arrows (or a controller's d-pad) choose an
/// item, Enter (or the south button) picks it up, the arrows then carry it from slot to slot and
/// Enter drops it — through the UI's own drag and drop
/// events, so the items and slots cannot tell a key drag from a pointer drag. While the lessons
/// are on screen the player's walking controls are taken, so the arrows do not walk too.
/// Only items the pointer could grab count, so a start button laid over them keeps them out of reach.
/// </summary>
public class DragWithKeys : Behaviour
{
    // Designer data
    /// <summary>A frame moved over the chosen item or slot; hidden when nothing is chosen.</summary>
    public UiRect? Highlight;

    // Runtime state
    private readonly List<UiRect> _choices = new();
    private UiRect? _chosen;
    private bool _carrying;

    public bool Carrying => _carrying;
    public UiRect? Chosen => _chosen;

    protected override void OnEnabled() => ActivityKit.Of(Scene).TakeControls();

    protected override void OnDisabled()
    {
        if (_carrying) Scene.UI.DropWithoutPointer(Centre(_chosen));
        _carrying = false;
        ShowChoice(null);
    }

    protected override void OnFrame()
    {
        var keys = Engine.Input.Keyboard;
        var pad = Engine.Input.Gamepad;
        int step = keys.WentDown(Key.Right) || keys.WentDown(Key.Down) || pad.WentDown(GamepadButton.DPadRight) || pad.WentDown(GamepadButton.DPadDown) ? 1
            : keys.WentDown(Key.Left) || keys.WentDown(Key.Up) || pad.WentDown(GamepadButton.DPadLeft) || pad.WentDown(GamepadButton.DPadUp) ? -1 : 0;
        bool enter = keys.WentDown(Key.Enter) || pad.WentDown(GamepadButton.South);
        if (_carrying && Scene.UI.DraggedObject == null) _carrying = false; // the pointer took over
        if (_chosen != null && !_chosen.SceneObject.ActiveInHierarchy) ShowChoice(null);
        if (step == 0 && !enter) return;

        if (!_carrying)
        {
            if (step != 0 || _chosen == null) Choose(step, slots: false);
            else if (enter && Scene.UI.BeginDragWithoutPointer(_chosen.SceneObject, Centre(_chosen)))
            {
                _carrying = true;
                Choose(1, slots: true);
            }
            return;
        }
        if (step != 0) Choose(step, slots: true);
        else if (enter)
        {
            _carrying = false;
            Scene.UI.DropWithoutPointer(Centre(_chosen));
            ShowChoice(null);
        }
    }

    /// <summary>Moves the choice <paramref name="step"/> places along the items (or slots) in reading order.</summary>
    private void Choose(int step, bool slots)
    {
        Gather(slots);
        if (_choices.Count == 0)
        {
            ShowChoice(null);
            return;
        }
        int at = _chosen == null ? -1 : _choices.IndexOf(_chosen);
        int next = at < 0 ? 0 : ((at + step) % _choices.Count + _choices.Count) % _choices.Count;
        ShowChoice(_choices[next]);
        if (_carrying) Scene.UI.MoveDragWithoutPointer(Centre(_chosen));
    }

    private void Gather(bool slots)
    {
        _choices.Clear();
        if (slots)
        {
            foreach (var slot in SceneObject.GetComponentsInChildren<SlotHandler>())
                if (slot.IsActiveAndEnabled && slot.GetComponent<UiRect>() is { } rect) _choices.Add(rect);
        }
        else
        {
            foreach (var item in SceneObject.GetComponentsInChildren<DraggableImage>())
                if (item.IsActiveAndEnabled && item.GetComponent<UiRect>() is { } rect && Grabbable(rect)) _choices.Add(rect);
        }
        _choices.Sort(ReadingOrder);
    }

    private bool Grabbable(UiRect rect)
    {
        var hit = Scene.UI.HitTest(rect.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(rect.Transform);
    }

    private static int ReadingOrder(UiRect a, UiRect b)
    {
        var (pa, pb) = (a.ScreenRect.Center, b.ScreenRect.Center);
        // Rows a little apart still read as one row.
        if (MathF.Abs(pa.Y - pb.Y) > 40f) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }

    private void ShowChoice(UiRect? choice)
    {
        _chosen = choice;
        if (Highlight == null) return;
        Highlight.SceneObject.SetActive(choice != null);
        if (choice == null) return;
        var c = Centre(choice);
        Highlight.Transform.Position = new Vector3(c.X, c.Y, 0f);
    }

    private static Vector2 Centre(UiRect? rect) => rect?.ScreenRect.Center ?? Vector2.Zero;
}
