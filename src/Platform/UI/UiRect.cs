using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// Where a UI element sits in its parent's box, in reference pixels with y down. The anchors are
/// two points of the parent's box (0..1, top left is 0,0): apart they stretch the element with the
/// parent, together they pin it to one point. The pivot (0..1 of the element) sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point; the size is the anchors'
/// stretch plus <see cref="SizeDelta"/>. A canvas itself always covers the whole screen.
/// The transform holds the pivot's place (world position = screen pixels), so code that moves
/// the transform moves the element; the layout adopts such moves the next time it is resolved.
/// </summary>
public sealed class UiRect : Component
{
    private enum SyncState { Fresh, AnchoredPending, Synced }

    private Vector2 _anchored;
    private Vector2 _writtenLocal;
    private SyncState _state;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors' reference point (the point of the anchors at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (IsAttached) UiFrame.Of(Transform);
            return _anchored;
        }
        set
        {
            _anchored = value;
            if (!IsAttached)
            {
                _state = SyncState.AnchoredPending;
                return;
            }
            var local = value + AnchorOffset(UiFrame.ParentOf(Transform));
            WriteLocal(local);
        }
    }

    /// <summary>The element's rectangle on the reference screen, as laid out now.</summary>
    public ScreenRect ScreenRect => UiFrame.Of(Transform).Rect;

    /// <summary>
    /// Lays this element out in <paramref name="parent"/>. While nobody else moved the transform,
    /// the anchored position is the truth and the transform follows it (a resized or changed parent
    /// moves the element); a transform moved by code is adopted into the anchored position.
    /// </summary>
    internal UiFrame Layout(in UiFrame parent)
    {
        var t = Transform;
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var offset = AnchorOffset(parent);
        bool anchoredRules = _state switch
        {
            SyncState.Synced => local == _writtenLocal,
            SyncState.AnchoredPending => true,
            _ => local == Vector2.Zero,
        };
        if (anchoredRules) WriteLocal(local = _anchored + offset);
        else
        {
            _anchored = local - offset;
            _writtenLocal = local;
            _state = SyncState.Synced;
        }
        var size = parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        var scale = parent.Scale * new Vector2(t.LocalScale.X, t.LocalScale.Y);
        return new UiFrame(size, Pivot, parent.PivotOnScreen + parent.Scale * local, scale);
    }

    /// <summary>From the parent's pivot to this element's anchor reference point, in the parent's units.</summary>
    private Vector2 AnchorOffset(in UiFrame parent) =>
        parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot - parent.Pivot);

    private void WriteLocal(Vector2 local)
    {
        var t = Transform;
        var p = t.LocalPosition;
        if (p.X != local.X || p.Y != local.Y) t.LocalPosition = new Vector3(local.X, local.Y, p.Z);
        _writtenLocal = local;
        _state = SyncState.Synced;
    }
}
