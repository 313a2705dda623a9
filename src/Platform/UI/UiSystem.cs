using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// The scene's UI event system. Each frame, right after input is read (at any time scale), it finds
/// the topmost element under the pointer that catches hits and delivers the pointer's events:
/// a press goes to the nearest element at or above the hit that takes pointer-down (a press and
/// release that came in one frame give pointer-down, pointer-up and click in that frame); moving past
/// <see cref="DragThreshold"/> while pressed starts a drag of the nearest element at or above the
/// pressed one that takes drags; a release sends pointer-up to the pressed element, then its click
/// if the release is over it and no drag happened — or, after a drag, the drop (from the topmost
/// element under the pointer up to the first that takes drops, the dragged element and its children
/// never counting as under the pointer), then the end of the drag to the dragged element.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = UiFrame.ReferenceWidth;
    public const float ReferenceHeight = UiFrame.ReferenceHeight;

    private readonly Scene _scene;
    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<Dropdown> _openDropdowns = new();
    private readonly List<Button> _shortcutButtons = new();
    private readonly List<Button> _shortcutsToClick = new();
    /// <summary>Keys whose press, still held or let go this frame, clicked a button.</summary>
    private readonly List<Input.Key> _keysThatClicked = new();
    private readonly UiWalker _walker = new();
    private readonly PointerEventData _data = new();
    private bool _orderDirty;
    private bool _pressing;
    private double _keysIgnoredUntil = double.MinValue;
    private SceneObject? _dragCandidate;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>How far, in reference pixels, a pressed pointer moves before a drag starts.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>
    /// The topmost element under the pointer that catches hits: found again when the pointer moves
    /// or is pressed, and each time the host collects the draw list (so a still pointer sees a popup open under it).
    /// </summary>
    public SceneObject? HoveredObject { get; private set; }
    public SceneObject? PressedObject => _data.PressedObject;
    public SceneObject? DraggedObject => _data.DraggedObject;
    public bool IsPointerOverUi => HoveredObject != null;

    /// <summary>True when a press of the pointer where it stands would reach a usable control or a click handler: the host shows a hand.</summary>
    public bool IsPointerOverClickable
    {
        get
        {
            var target = FindHandler(HoveredObject, PointerEventKind.Click) ?? FindHandler(HoveredObject, PointerEventKind.Down);
            if (target == null) return false;
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiControl control && IsLive(control)) return control.IsInteractable();
            return true;
        }
    }

    internal UiFocus Focus { get; } = new();

    /// <summary>The control the keyboard or controller focus is on (a d-pad walks it), or null.</summary>
    public SceneObject? FocusedObject => Focus.Current()?.SceneObject;

    /// <summary>Moves the focus to the nearest usable control that way (a focused slider moves instead, left and right); with no focus, focuses the first.</summary>
    public void MoveFocus(FocusDirection direction) => Focus.Move(direction);

    /// <summary>Clicks the focused button; false when nothing usable has the focus.</summary>
    public bool SubmitFocus() => Focus.Submit();

    public void ClearFocus() => Focus.Clear();

    /// <summary>True when a press of <paramref name="key"/> would click a usable button now.</summary>
    public bool HasShortcut(Input.Key key)
    {
        Focus.Collect();
        foreach (var b in _shortcutButtons)
            if (b.Shortcut == key && TakesShortcutNow(b)) return true;
        return false;
    }

    /// <summary>
    /// True while the press of <paramref name="key"/> that is held, or was let go this frame,
    /// clicked a button: the press was that button's, and no other use of the key should take it.
    /// </summary>
    public bool PressWentToButton(Input.Key key) => _keysThatClicked.Contains(key);

    /// <summary>The enabled top-level canvases, in draw order (last on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureOrder();
            return _drawOrder;
        }
    }

    /// <summary>The topmost element at <paramref name="position"/> that catches hits, or null. Lays the UI out on the way.</summary>
    public SceneObject? HitTest(Vector2 position) => HitTest(position, null);

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with everything to draw, in order: each enabled
    /// canvas in draw order with its visible elements depth first, then the rows of open dropdowns.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        EnsureOrder();
        var pointer = _scene.Engine.Input.Pointer.Position;
        HoveredObject = OpenDropdownAt(pointer) ?? _walker.Collect(_drawOrder, pointer, _data.DraggedObject, into);
        for (int d = 0; d < _openDropdowns.Count; d++)
        {
            var dropdown = _openDropdowns[d];
            if (!dropdown.IsActiveAndEnabled) continue;
            var canvas = dropdown.GetComponentInParent<Canvas>();
            if (canvas == null) continue;
            int value = dropdown.Value;
            for (int i = 0; i < dropdown.Options.Count; i++)
            {
                into.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.DropdownOption,
                    Object = dropdown.SceneObject,
                    Canvas = canvas,
                    Rect = dropdown.OptionRect(i),
                    Color = Color.White,
                    Sprite = dropdown.ItemSprite,
                    Text = dropdown.Options[i] ?? "",
                    FillAmount = 1f,
                    IsControl = true,
                    ControlState = dropdown.State,
                    OptionIndex = i,
                    Selected = i == value,
                });
            }
        }
    }

    /// <summary>
    /// The keys of the frame, when they are not being ignored: Tab and Shift+Tab walk the focus in
    /// reading order and the arrows by direction (on a modal screen, or once something has the
    /// focus; an arrow that is a usable button's key stays that button's); Enter or Space presses
    /// the focused control; then a key that went down clicks the one usable button bound to it — the
    /// one on the topmost canvas, never one beneath a modal canvas, so Escape reaches the popup over
    /// the HUD and not both.
    /// </summary>
    internal void DispatchShortcuts()
    {
        var keyboard = _scene.Engine.Input.Keyboard;
        for (int i = _keysThatClicked.Count - 1; i >= 0; i--)
        {
            var key = _keysThatClicked[i];
            if (!keyboard.IsHeld(key) && !keyboard.WentUp(key)) _keysThatClicked.RemoveAt(i);
        }
        if (_scene.Engine.Time.UnscaledElapsedTime < _keysIgnoredUntil || !keyboard.AnyWentDown) return;
        Focus.Collect();
        WalkFocus(keyboard);
        bool enterTaken = SubmitWith(keyboard, Input.Key.Enter);
        bool spaceTaken = SubmitWith(keyboard, Input.Key.Space);
        if (_shortcutButtons.Count == 0) return;
        for (int i = 0; i < _shortcutButtons.Count; i++)
        {
            var key = _shortcutButtons[i].Shortcut;
            if (key == Input.Key.None || !keyboard.WentDown(key) || !IsFirstWithKey(i, key)) continue;
            if ((enterTaken && key == Input.Key.Enter) || (spaceTaken && key == Input.Key.Space)) continue;
            Button? best = null;
            int bestOrder = int.MinValue;
            foreach (var b in _shortcutButtons)
            {
                if (b.Shortcut != key || !TakesShortcutNow(b)) continue;
                int order = b.CanvasOrder;
                if (best == null || order >= bestOrder) { best = b; bestOrder = order; }
            }
            if (best != null && !_shortcutsToClick.Contains(best)) _shortcutsToClick.Add(best);
        }
        // Chosen first and clicked after: a button that a click brings up (the next panel's Done
        // on Enter) must not take the same key press in the same frame.
        for (int i = 0; i < _shortcutsToClick.Count; i++)
        {
            var button = _shortcutsToClick[i];
            if (!button.TakesShortcut()) continue;
            if (!_keysThatClicked.Contains(button.Shortcut)) _keysThatClicked.Add(button.Shortcut);
            button.ClickByShortcut();
        }
        _shortcutsToClick.Clear();
    }

    /// <summary>
    /// Keys press nothing for <paramref name="seconds"/> of real time from now: a popup that has
    /// just come up is not answered by a key meant for what stood before it.
    /// </summary>
    public void IgnoreKeysFor(float seconds) =>
        _keysIgnoredUntil = Math.Max(_keysIgnoredUntil, _scene.Engine.Time.UnscaledElapsedTime + seconds);

    /// <summary>Focuses <paramref name="control"/> when keys could reach it now; false otherwise.</summary>
    public bool SetFocus(UiControl control) => Focus.Set(control);

    private void WalkFocus(Input.Keyboard keyboard)
    {
        if (keyboard.WentDown(Input.Key.Tab))
            Focus.Step(backwards: keyboard.IsHeld(Input.Key.LeftShift) || keyboard.IsHeld(Input.Key.RightShift));
        WalkWithArrow(keyboard, Input.Key.Up, FocusDirection.Up);
        WalkWithArrow(keyboard, Input.Key.Down, FocusDirection.Down);
        WalkWithArrow(keyboard, Input.Key.Left, FocusDirection.Left);
        WalkWithArrow(keyboard, Input.Key.Right, FocusDirection.Right);
    }

    private void WalkWithArrow(Input.Keyboard keyboard, Input.Key key, FocusDirection direction)
    {
        if (!keyboard.WentDown(key) || HasShortcut(key)) return;
        if (Focus.Current() == null && Focus.TopCanvas() is not { Modal: true }) return;
        Focus.Move(direction);
    }

    /// <summary>Presses the focused control with <paramref name="key"/>; the press is then that control's alone.</summary>
    private bool SubmitWith(Input.Keyboard keyboard, Input.Key key)
    {
        if (!keyboard.WentDown(key) || !Focus.Submit()) return false;
        if (!_keysThatClicked.Contains(key)) _keysThatClicked.Add(key);
        return true;
    }

    private bool TakesShortcutNow(Button b) => b.TakesShortcut() && b.CanvasOrder >= Focus.Floor;

    private bool IsFirstWithKey(int index, Input.Key key)
    {
        for (int j = 0; j < index; j++)
            if (_shortcutButtons[j].Shortcut == key) return false;
        return true;
    }

    internal void RegisterShortcut(Button button)
    {
        if (!_shortcutButtons.Contains(button)) _shortcutButtons.Add(button);
    }

    internal void UnregisterShortcut(Button button) => _shortcutButtons.Remove(button);

    internal void DispatchPointer()
    {
        var pointer = _scene.Engine.Input.Pointer;
        var position = pointer.Position;
        // A still, idle pointer keeps what it was over: the frame then costs no walk over the UI.
        if (!pointer.WentDown && !_pressing && pointer.Delta == Vector2.Zero) return;
        HoveredObject = HitTest(position, _data.DraggedObject);
        _data.Position = position;
        _data.Delta = pointer.Delta;
        _data.HoveredObject = HoveredObject;

        // Released and pressed again since the last frame: the earlier press ends first.
        if (_pressing && pointer.WentUp && pointer.WentDown)
        {
            Move(position);
            Release(position);
        }
        if (pointer.WentDown) Press(position);
        if (_pressing) Move(position);
        if (_pressing && !pointer.IsDown) Release(position);
    }

    private void Press(Vector2 position)
    {
        Focus.Clear();
        var hit = HoveredObject;
        for (int i = _openDropdowns.Count - 1; i >= 0; i--)
        {
            var dropdown = _openDropdowns[i];
            if (hit == null || !hit.Transform.IsChildOf(dropdown.Transform)) dropdown.Hide();
        }
        _pressing = true;
        _data.PressPosition = position;
        _data.DraggedObject = null;
        var down = FindHandler(hit, PointerEventKind.Down);
        _data.PressedObject = down ?? FindHandler(hit, PointerEventKind.Click);
        _dragCandidate = FindHandler(hit, PointerEventKind.Drag);
        if (down != null) Deliver(down, PointerEventKind.Down);
    }

    private void Move(Vector2 position)
    {
        if (_data.DraggedObject == null)
        {
            if (_dragCandidate == null) return;
            if (Vector2.DistanceSquared(position, _data.PressPosition) < DragThreshold * DragThreshold) return;
            _data.DraggedObject = _dragCandidate;
            Deliver(_dragCandidate, PointerEventKind.BeginDrag);
            Deliver(_dragCandidate, PointerEventKind.Drag);
        }
        else if (_data.Delta != Vector2.Zero) Deliver(_data.DraggedObject, PointerEventKind.Drag);
    }

    private void Release(Vector2 position)
    {
        var pressed = _data.PressedObject;
        var dragged = _data.DraggedObject;
        if (pressed != null) Deliver(pressed, PointerEventKind.Up);
        if (dragged == null)
        {
            if (pressed != null && FindHandler(HoveredObject, PointerEventKind.Click) == pressed)
                Deliver(pressed, PointerEventKind.Click);
        }
        else
        {
            // The drag moved things this frame: look again, with the dragged element out of the way.
            HoveredObject = HitTest(position, dragged);
            _data.HoveredObject = HoveredObject;
            var drop = FindHandler(HoveredObject, PointerEventKind.Drop);
            if (drop != null) Deliver(drop, PointerEventKind.Drop);
            Deliver(dragged, PointerEventKind.EndDrag);
        }
        _pressing = false;
        _dragCandidate = null;
        _data.PressedObject = null;
        _data.DraggedObject = null;
    }

    /// <summary>
    /// Starts a drag of <paramref name="element"/> (or the nearest draggable above it) without the
    /// pointer, for keys and a gamepad: begin-drag and a first move at <paramref name="at"/>, as a
    /// pointer drag would deliver them. False when the pointer is pressed or nothing there drags.
    /// </summary>
    public bool BeginDragWithoutPointer(SceneObject element, Vector2 at)
    {
        if (_pressing || _data.DraggedObject != null) return false;
        var dragged = FindHandler(element, PointerEventKind.Drag);
        if (dragged == null) return false;
        _data.PressPosition = _data.Position = at;
        _data.Delta = Vector2.Zero;
        _data.PressedObject = null;
        _data.DraggedObject = dragged;
        Deliver(dragged, PointerEventKind.BeginDrag);
        Deliver(dragged, PointerEventKind.Drag);
        return true;
    }

    /// <summary>Moves a drag started without the pointer to <paramref name="to"/>.</summary>
    public void MoveDragWithoutPointer(Vector2 to)
    {
        var dragged = _data.DraggedObject;
        if (dragged == null || _pressing) return;
        _data.Delta = to - _data.Position;
        _data.Position = to;
        Deliver(dragged, PointerEventKind.Drag);
    }

    /// <summary>Ends a drag started without the pointer at <paramref name="at"/>: the drop there, then the end of the drag, as on a release.</summary>
    public void DropWithoutPointer(Vector2 at)
    {
        var dragged = _data.DraggedObject;
        if (dragged == null || _pressing) return;
        MoveDragWithoutPointer(at);
        var under = HitTest(at, dragged);
        _data.HoveredObject = under;
        var drop = FindHandler(under, PointerEventKind.Drop);
        if (drop != null) Deliver(drop, PointerEventKind.Drop);
        Deliver(dragged, PointerEventKind.EndDrag);
        _data.DraggedObject = null;
        _data.HoveredObject = HoveredObject;
    }

    private SceneObject? HitTest(Vector2 position, SceneObject? skip)
    {
        EnsureOrder();
        return OpenDropdownAt(position) ?? _walker.HitTest(_drawOrder, position, skip);
    }

    /// <summary>An open list is drawn above every canvas, so it is hit first.</summary>
    private SceneObject? OpenDropdownAt(Vector2 position)
    {
        for (int i = _openDropdowns.Count - 1; i >= 0; i--)
        {
            var dropdown = _openDropdowns[i];
            if (dropdown.IsActiveAndEnabled && dropdown.OptionAt(position) >= 0) return dropdown.SceneObject;
        }
        return null;
    }

    /// <summary>True when the hovered element is <paramref name="obj"/> or one of its descendants.</summary>
    internal bool IsUnderPointer(SceneObject obj) => HoveredObject != null && HoveredObject.Transform.IsChildOf(obj.Transform);

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler of that kind.</summary>
    private static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (IsLive(components[i]) && Handles(components[i], kind)) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every live handler of that kind on the object; a failing one is logged and the others still run.</summary>
    private void Deliver(SceneObject obj, PointerEventKind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsLive(c) || !Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(_data); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(_data); break;
                    case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(_data); break;
                    case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(_data); break;
                    case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(_data); break;
                    case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(_data); break;
                    case PointerEventKind.Drop: ((IDropHandler)c).OnDrop(_data); break;
                }
            }
            catch (Exception e)
            {
                if (c is Behaviour b) _scene.Lifecycle.ReportFailure(b, HandlerName(kind), e);
                else throw;
            }
        }
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => c is IDropHandler,
    };

    private static string HandlerName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.Click => nameof(IPointerClickHandler.OnPointerClick),
        PointerEventKind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        PointerEventKind.EndDrag => nameof(IEndDragHandler.OnEndDrag),
        _ => nameof(IDropHandler.OnDrop),
    };

    internal void Register(Canvas canvas)
    {
        if (_registered.Contains(canvas)) return;
        _registered.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_registered.Remove(canvas)) _orderDirty = true;
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    internal void AddOpenDropdown(Dropdown dropdown)
    {
        if (!_openDropdowns.Contains(dropdown)) _openDropdowns.Add(dropdown);
    }

    internal void RemoveOpenDropdown(Dropdown dropdown) => _openDropdowns.Remove(dropdown);

    /// <summary>
    /// Sorts the top-level canvases when the set or a sort order changed. Re-parenting an enabled
    /// canvas is not noticed until the next such change.
    /// </summary>
    private void EnsureOrder()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _drawOrder.Clear();
        foreach (var canvas in _registered)
            if (!HasCanvasAbove(canvas)) _drawOrder.Add(canvas);
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            var item = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_drawOrder[j], item))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder.Compare(a.Transform, b.Transform) > 0;

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private enum PointerEventKind { Down, Up, Click, BeginDrag, Drag, EndDrag, Drop }
}
