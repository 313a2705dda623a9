using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// A place an item is dropped on. It takes only the item named like <see cref="SlottedItem"/>,
/// centring it on itself, and tells its controller "Slotted" or "NotSlotted".
/// </summary>
public class SlotHandler : Behaviour, IDropHandler
{
    static SlotHandler() => GameRuntime.RegisterInstance(() => SlottedObject = null);

    // Designer data
    public SceneObject? ControllerObject;
    public SceneObject? SlottedItem;

    // Runtime state
    [ThreadStatic] public static SceneObject? SlottedObject;

    public void OnDrop(PointerEventData data)
    {
        var item = DraggableImage.DraggedItem;
        SlottedObject = item;
        if (item == null) return;
        string message = "NotSlotted";
        if (item.Name == SlottedItem?.Name)
        {
            item.Transform.SetParent(Transform, keepWorldPose: true);
            item.Transform.LocalPosition = Vector3.Zero;
            message = "Slotted";
        }
        ControllerObject?.SendMessage(message);
        DraggableImage.DraggedItem = null;
    }
}
