/*
 * Tests dragging through the pointer and through the UI's pointerless calls, using small handlers
 * that write each event to a list. In most scenes a DraggableItem and a Slot share that list, so
 * the order of events across both objects can be compared. The slot takes an item by reparenting
 * it in its drop handler, and the item then reads its parent in the end handler to choose between
 * staying and snapping back. That only works because the drop is delivered before the end of the
 * drag.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>Drag and drop as the sorting mini-games use it: items follow the pointer, slots take them.</summary>
public class DragDropTests
{
    /// <summary>
    /// Screen centres of the loose item and the slot: 640 - 300 and 640 + 300. They must follow the
    /// offsets used in Build.
    /// </summary>
    private static readonly Vector2 ItemAt = new(340, 360);
    private static readonly Vector2 SlotAt = new(940, 360);

    private sealed class World
    {
        public readonly List<string> Events = new();
        public SceneObject Slot = null!, Item = null!, Placed = null!;
    }

    /// <summary>A slot on the right (already holding one placed item), a loose item on the left.</summary>
    private static Engine Build(World w)
    {
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            w.Slot = canvas.Panel("Slot", 200, 200, atX: 300);
            w.Slot.AddComponent<Slot>().Events = w.Events;
            w.Placed = w.Slot.Panel("Placed", 160, 160);
            w.Item = canvas.Panel("Item", 80, 80, atX: -300);
            w.Item.AddComponent<DraggableItem>().Events = w.Events;
        });
        return engine;
    }

    [Fact]
    public void TheDropReachesTheSlotThroughTheItemSittingInItBeforeTheDragEnds()
    {
        var w = new World();
        using var engine = Build(w);

        engine.Drag(ItemAt, SlotAt);

        // The placed panel covers the slot's middle but handles no drop, so the event goes up to
        // its parent. "stays in Slot" also proves the order, since the item can only see a new
        // parent if the drop came first.
        Assert.Equal(new[] { "Item:BeginDrag", "Item:Drag", "Item:Drag", "Slot:Drop", "Item:EndDrag stays in Slot" }, w.Events);
        Assert.Same(w.Slot.Transform, w.Item.Transform.Parent);
        Assert.Equal(w.Slot.Rect().Center, w.Item.Rect().Center);
        // The item removed its own drag component when the drag ended, so it cannot be dragged out
        // again.
        Assert.Null(w.Item.GetComponent<DraggableItem>());
    }

    [Fact]
    public void ADropOverNothingSnapsTheItemBack()
    {
        var w = new World();
        using var engine = Build(w);

        // Below both the item and the slot, so no drop handler is reached.
        engine.Drag(ItemAt, new Vector2(640, 650));

        Assert.Equal(new[] { "Item:BeginDrag", "Item:Drag", "Item:Drag", "Item:EndDrag back" }, w.Events);
        Assert.Equal(ItemAt, w.Item.Rect().Center);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void DraggingStartsPastTheThresholdAndThenNoClickFollows(float move, bool drags)
    {
        var log = new List<string>();
        using var engine = new Engine();
        EventRecorder recorder = null!;
        engine.LoadScene("t", s =>
        {
            var panel = s.Canvas().Panel("Panel", 200, 200);
            recorder = panel.AddComponent<EventRecorder>();
        });

        engine.Press(new Vector2(640, 360));
        // The whole movement comes with the release: 4 pixels still count as a click, while 6
        // start a drag. In that case BeginDrag and Drag are delivered before Up, and Click is left
        // out.
        engine.Release(new Vector2(640 + move, 360));

        var expected = drags
            // The dragged element never counts as under the pointer, so it cannot take its own drop.
            ? new[] { "Panel:Down", "Panel:BeginDrag", "Panel:Drag", "Panel:Up", "Panel:EndDrag" }
            : new[] { "Panel:Down", "Panel:Up", "Panel:Click" };
        Assert.Equal(expected, recorder.Events);
    }

    [Fact]
    public void TheDragGoesToTheNearestDraggableAboveThePressedChild()
    {
        using var engine = new Engine();
        EventRecorder recorder = null!;
        engine.LoadScene("t", s =>
        {
            var card = s.Canvas().Panel("Card", 200, 200);
            recorder = card.AddComponent<EventRecorder>();
            // Covers the card's middle, where the press lands, but has no drag handler. The drag
            // must therefore be found by walking up to the card.
            card.Panel("Picture", 100, 100);
        });

        engine.Drag(new Vector2(640, 360), new Vector2(700, 360));

        Assert.Contains("Card:BeginDrag", recorder.Events);
        Assert.Equal("Card:EndDrag", recorder.Events[^1]);
    }

    [Fact]
    public void ADragWithoutThePointerDeliversTheSameEventsInTheSameOrder()
    {
        var w = new World();
        using var engine = Build(w);
        var ui = engine.ActiveScene.UI;

        Assert.True(ui.BeginDragWithoutPointer(w.Item, ItemAt));
        Assert.Same(w.Item, ui.DraggedObject);
        // A refused call returns false and leaves the running drag alone: the item goes on moving
        // and the event list holds no trace of the attempt.
        Assert.False(ui.BeginDragWithoutPointer(w.Placed, SlotAt));
        ui.MoveDragWithoutPointer(new Vector2(640, 360));
        // No frame is run in between, so the move takes effect within the call.
        Assert.Equal(new Vector2(640, 360), w.Item.Rect().Center);
        ui.DropWithoutPointer(SlotAt);

        Assert.Equal(new[] { "Item:BeginDrag", "Item:Drag", "Item:Drag", "Item:Drag", "Slot:Drop", "Item:EndDrag stays in Slot" }, w.Events);
        Assert.Null(ui.DraggedObject);
        Assert.Equal(w.Slot.Rect().Center, w.Item.Rect().Center);
    }

    [Fact]
    public void ADragWithoutThePointerWaitsWhileThePointerIsPressedAndNeedsSomethingThatDrags()
    {
        var w = new World();
        using var engine = Build(w);
        var ui = engine.ActiveScene.UI;
        // The slot handles drops but not drags, so there is nothing to begin.
        Assert.False(ui.BeginDragWithoutPointer(w.Slot, SlotAt));

        // An empty spot, so no handler hears the press. The held pointer alone is enough to refuse
        // the pointerless drag.
        engine.Press(new Vector2(100, 100));
        Assert.False(ui.BeginDragWithoutPointer(w.Item, ItemAt));
        // With no drag in progress a drop does nothing, and not even the slot under the point is
        // told.
        ui.DropWithoutPointer(SlotAt);
        Assert.Empty(w.Events);
    }

    /// <summary>Follows the pointer while dragged and stops catching hits; snaps back unless a slot took it.</summary>
    private sealed class DraggableItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events = new();
        private Vector3 _oldPosition;
        private Transform? _oldParent;

        public void OnBeginDrag(PointerEventData data)
        {
            Events.Add(Name + ":BeginDrag");
            // Position and parent are both kept: the parent shows later whether a slot took the
            // item, the position is where it returns to.
            _oldPosition = Transform.Position;
            _oldParent = Transform.Parent;
        }

        public void OnDrag(PointerEventData data)
        {
            Events.Add(Name + ":Drag");
            // Canvas positions are screen pixels, so the pointer's position can be used directly.
            // The layout then adopts the moved transform.
            Transform.Position = new Vector3(data.Position.X, data.Position.Y, 0);
        }

        public void OnEndDrag(PointerEventData data)
        {
            // A changed parent is the only sign that a drop was accepted. A slot that took the
            // item without reparenting it would see it snap back.
            if (Transform.Parent != _oldParent)
            {
                Events.Add(Name + ":EndDrag stays in " + Transform.Parent!.SceneObject.Name);
                // Destroys this component only; the item's object stays in the slot.
                Scene.Destroy(this);
            }
            else
            {
                Events.Add(Name + ":EndDrag back");
                Transform.Position = _oldPosition;
            }
        }
    }

    private sealed class Slot : Behaviour, IDropHandler
    {
        public List<string> Events = new();

        public void OnDrop(PointerEventData data)
        {
            Events.Add(Name + ":Drop");
            var item = data.DraggedObject!.Transform;
            // The parent must change first, because the zero below is relative to it. In the other
            // order the item would be centred on its old parent before moving over.
            item.SetParent(Transform);
            item.LocalPosition = Vector3.Zero;
        }
    }
}
