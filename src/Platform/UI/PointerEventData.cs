using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// The pointer as a UI event sees it. The event system reuses one instance for every event, so a
/// handler that wants to keep a value copies it out.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in reference pixels.</summary>
    public Vector2 Position { get; set; }
    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }
    /// <summary>The element that took the current press (its pointer-down, or else its click, handler).</summary>
    public SceneObject? PressedObject { get; set; }
    /// <summary>The element being dragged, from the start of the drag to its end.</summary>
    public SceneObject? DraggedObject { get; set; }
    /// <summary>The topmost element under the pointer that catches hits (the dragged one never counts).</summary>
    public SceneObject? HoveredObject { get; set; }
    public bool IsDragging => DraggedObject != null;
}
