using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Platform.UI;

/// <summary>
/// The focused control, for players without a pointer (the keys, a controller's d-pad): it moves
/// between the usable buttons, toggles and sliders of the topmost canvas that has any (never below
/// a modal canvas that is drawn), by direction or in reading order; Enter or Space clicks the
/// focused button or flips the focused toggle, and a left or right press moves a focused slider a
/// tenth of its range. The first press focuses the control marked to be first, else the button
/// Enter would press, else the first in reading order. A press of the pointer drops the focus.
/// </summary>
internal sealed class UiFocus
{
    private readonly List<UiControl> _controls = new();
    private readonly List<UiControl> _candidates = new();

    public SceneObject? Focused { get; private set; }

    public void Register(UiControl control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    public void Unregister(UiControl control)
    {
        _controls.Remove(control);
        if (Focused == control.SceneObject) Focused = null;
    }

    public void Clear() => Focused = null;

    /// <summary>Focuses <paramref name="control"/> when it is among the usable topmost controls; false otherwise.</summary>
    public bool Set(UiControl control)
    {
        Collect();
        if (!_candidates.Contains(control)) return false;
        Focused = control.SceneObject;
        return true;
    }

    /// <summary>The next (or previous) control in reading order, wrapping round; with no focus, the first.</summary>
    public void Step(bool backwards)
    {
        var current = Current();
        Collect();
        if (_candidates.Count == 0) return;
        if (current == null)
        {
            Focused = FirstInReadingOrder().SceneObject;
            return;
        }
        _candidates.Sort(ReadingOrder);
        int at = _candidates.IndexOf(current);
        int next = (at + (backwards ? _candidates.Count - 1 : 1)) % _candidates.Count;
        Focused = _candidates[next].SceneObject;
    }

    /// <summary>True when some usable control could take the focus now.</summary>
    public bool HasCandidates()
    {
        Collect();
        return _candidates.Count > 0;
    }

    /// <summary>The canvas the focus would walk now, or null when no control is usable.</summary>
    public Canvas? TopCanvas()
    {
        Collect();
        return _candidates.Count > 0 ? _candidates[0].GetComponentInParent<Canvas>() : null;
    }

    /// <summary>
    /// Lowest sort order keys and focus reach: that of the topmost modal canvas with a usable
    /// control (a popup that stays on but shows nothing holds nothing back), else all. Found again on each walk.
    /// </summary>
    public int Floor { get; private set; } = int.MinValue;

    /// <summary>The focused control when it can still be used and is among the topmost ones; otherwise none.</summary>
    public UiControl? Current()
    {
        if (Focused == null) return null;
        Collect();
        foreach (var c in _candidates)
            if (c.SceneObject == Focused) return c;
        Focused = null;
        return null;
    }

    public void Move(FocusDirection direction)
    {
        var current = Current();
        if (current is Slider slider && direction is FocusDirection.Left or FocusDirection.Right)
        {
            float step = (slider.MaxValue - slider.MinValue) / 10f;
            bool forward = (direction == FocusDirection.Right) == (slider.Direction != SliderDirection.RightToLeft);
            slider.Value += forward ? step : -step;
            return;
        }
        Collect();
        if (_candidates.Count == 0) return;
        if (current == null)
        {
            Focused = FirstInReadingOrder().SceneObject;
            return;
        }
        var from = Centre(current);
        var step2 = direction switch
        {
            FocusDirection.Up => new Vector2(0, -1),
            FocusDirection.Down => new Vector2(0, 1),
            FocusDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == current) continue;
            var d = Centre(c) - from;
            float along = Vector2.Dot(d, step2);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * step2.Y - d.Y * step2.X);
            float score = along + 2f * across;
            if (score < bestScore) { best = c; bestScore = score; }
        }
        if (best != null) Focused = best.SceneObject;
    }

    /// <summary>Clicks the focused button; false when nothing usable is focused.</summary>
    public bool Submit()
    {
        switch (Current())
        {
            case Button button:
                button.ClickByShortcut();
                return true;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                return true;
            case null:
                return false;
            default:
                return true;
        }
    }

    /// <summary>The usable controls on the topmost canvas that holds any.</summary>
    internal void Collect()
    {
        _candidates.Clear();
        Floor = int.MinValue;
        foreach (var c in _controls)
        {
            if (!Usable(c)) continue;
            var canvas = c.GetComponentInParent<Canvas>()!;
            if (canvas.Modal && canvas.SortOrder > Floor) Floor = canvas.SortOrder;
        }
        int top = int.MinValue;
        foreach (var c in _controls)
        {
            if (!Usable(c)) continue;
            int order = OrderOf(c);
            if (order < Floor) continue;
            if (order > top)
            {
                top = order;
                _candidates.Clear();
            }
            if (order == top) _candidates.Add(c);
        }
    }

    /// <summary>The button Enter presses (the screen's main answer), else the first in reading order.</summary>
    private UiControl FirstInReadingOrder()
    {
        foreach (var c in _candidates)
            if (c.FocusFirst) return c;
        foreach (var c in _candidates)
            if (c is Button { Shortcut: Key.Enter }) return c;
        var best = _candidates[0];
        var bestAt = Centre(best);
        foreach (var c in _candidates)
        {
            var at = Centre(c);
            if (at.Y < bestAt.Y - 4f || (MathF.Abs(at.Y - bestAt.Y) <= 4f && at.X < bestAt.X)) { best = c; bestAt = at; }
        }
        return best;
    }

    /// <summary>Rows top to bottom (centres within 4 px count as one row), left to right within a row.</summary>
    private static int ReadingOrder(UiControl a, UiControl b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 4f) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }

    private static bool Usable(UiControl c)
    {
        if (c is not (Button or Slider or Toggle) || !c.IsInteractable() || c.SceneObject.GetComponent<UiRect>() == null) return false;
        var canvas = c.GetComponentInParent<Canvas>();
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    private static int OrderOf(UiControl c) => c.GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue;

    private static Vector2 Centre(UiControl c)
    {
        var r = c.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
