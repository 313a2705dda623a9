using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// A picture the player drags onto a slot. While dragged it lets the pointer through (its canvas
/// group), so the slot under the pointer gets the drop; a slot that takes it re-parents it, which
/// is how the end of the drag knows to leave it there for good. Anything else snaps it back.
/// </summary>
public class DraggableImage : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    static DraggableImage() => GameRuntime.RegisterInstance(() => DraggedItem = null);

    // Runtime state
    [ThreadStatic] public static SceneObject? DraggedItem;
    public Vector3 OldPos;
    public Transform? OldParent;

    public void OnBeginDrag(PointerEventData data)
    {
        DraggedItem = SceneObject;
        OldPos = Transform.Position;
        OldParent = Transform.Parent;
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = false;
    }

    public void OnDrag(PointerEventData data) => Transform.Position = new Vector3(data.Position.X, data.Position.Y, 0f);

    public void OnEndDrag(PointerEventData data)
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = true;
        // A drop on no slot leaves no one to clear it: a stale item would be "dropped" by the next
        // drag that did not start on an item.
        if (DraggedItem == SceneObject) DraggedItem = null;
        if (Transform.Parent != OldParent)
        {
            Scene.Destroy(this);
            return;
        }
        Transform.Position = OldPos;
    }
}
