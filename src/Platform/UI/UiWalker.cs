using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// One pass over the canvases in draw order, laying out every visible element on the way and
/// finding the topmost element under a point that catches hits (the last one drawn wins); when
/// given a draw list it fills that too. It allocates nothing; the hierarchy is walked as it stands,
/// so moved, re-parented or switched objects are seen at once without any cache to invalidate.
/// </summary>
internal sealed class UiWalker
{
    private Vector2 _point;
    private SceneObject? _skip;
    private SceneObject? _hit;
    private List<UiDrawItem>? _draw;
    private Canvas? _canvas;
    private int _stamp;
    private float _rotation;
    private Vector2 _pivot;

    /// <summary>The topmost hit under <paramref name="point"/>; <paramref name="skip"/> and its subtree catch nothing.</summary>
    public SceneObject? HitTest(List<Canvas> canvases, Vector2 point, SceneObject? skip) => Walk(canvases, point, skip, null);

    /// <summary>Fills the draw list, and finds the hit under <paramref name="point"/> on the way.</summary>
    public SceneObject? Collect(List<Canvas> canvases, Vector2 point, SceneObject? skip, List<UiDrawItem> into) =>
        Walk(canvases, point, skip, into);

    private SceneObject? Walk(List<Canvas> canvases, Vector2 point, SceneObject? skip, List<UiDrawItem>? into)
    {
        _point = point;
        _skip = skip;
        _hit = null;
        _draw = into;
        _stamp++;
        for (int i = 0; i < canvases.Count; i++)
        {
            _canvas = canvases[i];
            Visit(_canvas.Transform, UiFrame.Screen, 1f, 0f, true, true, isRoot: true);
        }
        var hit = _hit;
        _canvas = null;
        _hit = null;
        _skip = null;
        _draw = null;
        return hit;
    }

    private void Visit(Transform t, in UiFrame parent, float alpha, float rotation, bool interactable, bool catchesHits, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        UiRect? layout = null;
        Canvas? canvas = null;
        CanvasGroup? group = null;
        bool hasGraphic = false, hasControl = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r: layout = r; break;
                case Graphic: hasGraphic = true; break;
                case UiControl: hasControl = true; break;
                case Canvas c: canvas = c; break;
                case CanvasGroup g: group = g; break;
            }
        }

        UiFrame frame;
        if (canvas != null)
        {
            if (!isRoot && !canvas.Enabled) return;
            PinToOrigin(t);
            frame = UiFrame.Screen;
        }
        else
        {
            frame = layout != null ? layout.Layout(parent) : parent.Moved(t);
            rotation += TurnAboutZ(t.LocalRotation);
        }

        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            catchesHits &= group.BlocksRaycasts;
        }
        if (obj == _skip) catchesHits = false;

        if (hasGraphic || hasControl)
        {
            var rect = frame.Rect;
            _rotation = rotation;
            _pivot = frame.PivotOnScreen;
            if (_draw != null && hasControl) TintTargets(components, interactable);
            if (hasGraphic)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Graphic { Enabled: true } graphic) continue;
                    if (catchesHits && graphic.RaycastTarget && rect.Contains(_point)) _hit = obj;
                    if (_draw != null) Emit(graphic, obj, rect, alpha);
                }
            }
            if (_draw != null && hasControl) EmitControlParts(components, obj, rect, alpha, interactable);
        }

        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), frame, alpha, rotation, interactable, catchesHits, isRoot: false);
    }

    /// <summary>
    /// Degrees a local rotation turns the element's X axis within the screen's plane; tilts out of
    /// the plane are not drawn. The untouched identity costs nothing.
    /// </summary>
    private static float TurnAboutZ(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
    }

    /// <summary>A canvas's transform stays at the origin so that its elements' world positions are screen pixels.</summary>
    private static void PinToOrigin(Transform t)
    {
        var p = t.Position;
        if (p.X != 0f || p.Y != 0f) t.Position = new Vector3(0f, 0f, p.Z);
    }

    private void TintTargets(IReadOnlyList<Component> components, bool groupsAllow)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiControl { Enabled: true } control) continue;
            var target = control.ResolveTarget();
            if (target == null) continue;
            var state = control.ComputeState(groupsAllow);
            target.Tint = control.StateColor(state);
            target.TintState = state;
            target.TintFocused = control.IsFocused;
            target.TintStamp = _stamp;
        }
    }

    private void Emit(Graphic graphic, SceneObject obj, ScreenRect rect, float alpha)
    {
        var color = graphic.Color;
        var item = NewItem(obj, rect);
        if (graphic.TintStamp == _stamp)
        {
            var tint = graphic.Tint;
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
            item.IsControl = true;
            item.ControlState = graphic.TintState;
            item.Focused = graphic.TintFocused;
        }
        item.Color = color with { A = color.A * alpha };
        graphic.Describe(ref item);
        _draw!.Add(item);
    }

    private void EmitControlParts(IReadOnlyList<Component> components, SceneObject obj, ScreenRect rect, float alpha, bool groupsAllow)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Slider { Enabled: true, FillImage: null } slider)
            {
                var item = NewItem(obj, rect);
                item.Kind = UiDrawKind.SliderBar;
                item.Color = Color.White with { A = alpha };
                item.FillAmount = slider.NormalizedValue;
                item.SliderDirection = slider.Direction;
                item.IsControl = true;
                item.ControlState = slider.ComputeState(groupsAllow);
                item.Focused = slider.IsFocused;
                _draw!.Add(item);
            }
            else if (components[i] is Dropdown { Enabled: true, CaptionText: null } dropdown)
            {
                var item = NewItem(obj, rect);
                item.Kind = UiDrawKind.DropdownCaption;
                item.Color = Color.Black with { A = alpha };
                item.Text = dropdown.SelectedText;
                item.IsControl = true;
                item.ControlState = dropdown.ComputeState(groupsAllow);
                _draw!.Add(item);
            }
        }
    }

    private UiDrawItem NewItem(SceneObject obj, ScreenRect rect) => new()
    {
        Object = obj,
        Canvas = _canvas!,
        Rect = rect,
        Rotation = _rotation,
        Pivot = _pivot,
        Color = Color.White,
        Sprite = "",
        Text = "",
        FillAmount = 1f,
    };
}
