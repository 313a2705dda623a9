using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// A screen-space surface covering the whole 1280 × 720 reference screen; the UI objects under it
/// are its elements. Enabled canvases are drawn in ascending <see cref="SortOrder"/>, ties in scene
/// order, so a later one is on top. A canvas under another canvas is part of that one's drawing.
/// A canvas keeps its transform at the world origin, so that world positions of its elements are
/// screen pixels; it is meant to sit under unrotated, unscaled parents.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) SceneObject.Scene?.UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>
    /// A screen or popup of its own: while it is drawn, keys and the focus reach only it and the
    /// canvases above it (Escape closes the popup, not the screen beneath), and the arrows walk its buttons.
    /// </summary>
    public bool Modal { get; set; }

    protected internal override void OnEnabled() => Scene.UI.Register(this);

    protected internal override void OnDisabled() => Scene.UI.Unregister(this);
}
