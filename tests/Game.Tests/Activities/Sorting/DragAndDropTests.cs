/*
 * Drives the drag and drop of the sorting activity with real pointer, keyboard and gamepad input.
 * Each test builds its own Layout, moves an item through the SortingBoard, which steps the level
 * frame by frame, and then checks position, parent and verdict. A slot reports to the Tally on the
 * controller object, so the pair (Right, Wrong) tells whether a drop was accepted, refused or
 * never reached a slot. SlotHandler.SlottedObject and DraggableImage.DraggedItem are static, so
 * they are read from the classes and not from the board.
 */
using System.Numerics;
using Hearth.Game.activities.sorting;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Sorting;

/// <summary>Items dragged onto slots with the pointer and with the keys, on a real canvas.</summary>
public class DragAndDropTests
{
    /// <summary>Stands in for an activity controller: counts the messages its slots send.</summary>
    public sealed class Tally : Behaviour
    {
        public int Right, Wrong;
        /// <summary>
        /// The slots are handed only the object that carries the Tally, so these two methods must
        /// keep the names the slots send.
        /// </summary>
        public void Slotted() => Right++;
        public void NotSlotted() => Wrong++;
    }

    /// <summary>Something draggable that is not an item.</summary>
    public sealed class Handle : Behaviour, IDragHandler
    {
        /// <summary>
        /// The empty body leaves the handle where it is and registers no dragged item; implementing
        /// the interface is what makes it a drag target.
        /// </summary>
        public void OnDrag(PointerEventData data) { }
    }

    private sealed class Layout : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the board is ready when the
        /// constructor adds to it.
        /// </summary>
        public readonly SortingBoard Board = SortingBoard.Start();
        public readonly SceneObject Apple, Bottle, FruitBowl, Crate;
        public readonly Tally Tally;

        public Layout()
        {
            var (obj, tally) = Board.Controller<Tally>();
            obj.SetActive(true);
            Tally = tally;
            Apple = Board.Item("Apple", new Vector2(300f, 200f));
            Bottle = Board.Item("Bottle", new Vector2(500f, 200f));
            // A slot takes its accepted item and its controller as arguments, so both must exist
            // first. Slots are 140 wide: FruitBowl covers x 230 to 370 and Crate 630 to 770, both
            // y 430 to 570, clear of the items at y 200.
            FruitBowl = Board.Slot("FruitBowl", new Vector2(300f, 500f), Apple, obj);
            Crate = Board.Slot("Crate", new Vector2(700f, 500f), Bottle, obj);
            Board.Level.Frame();
        }

        public void Dispose() => Board.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_dropped_on_empty_space_or_on_a_slot_for_another_item_snaps_back_and_stays_draggable(bool onWrongSlot)
    {
        using var l = new Layout();
        var start = l.Apple.Transform.Position;
        // The point (1000, 120) lies outside both slots, so no slot receives that drop.
        var to = onWrongSlot ? SortingBoard.Centre(l.Crate) : new Vector2(1000f, 120f);

        l.Board.Drag(l.Apple, to);

        Assert.Equal(start, l.Apple.Transform.Position);
        Assert.Equal(l.Board.Canvas.Transform, l.Apple.Transform.Parent);
        Assert.Equal((0, onWrongSlot ? 1 : 0), (l.Tally.Right, l.Tally.Wrong));
        // A refused item is still recorded as the slotted object; it stays null only when no slot
        // was hit.
        Assert.Equal(onWrongSlot ? l.Apple : null, SlotHandler.SlottedObject);
        Assert.Null(DraggableImage.DraggedItem);
        Assert.True(l.Apple.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        // A component removal that takes effect a frame late would show up after these frames.
        l.Board.Level.Frames(2);
        Assert.NotNull(l.Apple.GetComponent<DraggableImage>());

        // Dragging again proves the item is usable, not merely that its component is present.
        l.Board.Drag(l.Apple, SortingBoard.Centre(l.FruitBowl));
        Assert.Equal(1, l.Tally.Right);
    }

    [Fact]
    public void An_item_dropped_on_its_slot_is_centred_on_it_and_can_no_longer_be_dragged()
    {
        using var l = new Layout();
        var bowl = SortingBoard.Centre(l.FruitBowl);

        // The offset (40, -30) is inside the slot's half size of 70 but off its centre, so the
        // centre check below passes only if the item was snapped.
        l.Board.Drag(l.Apple, bowl + new Vector2(40f, -30f));
        l.Board.Level.Frame();

        Assert.Equal((1, 0), (l.Tally.Right, l.Tally.Wrong));
        Assert.Equal(l.FruitBowl.Transform, l.Apple.Transform.Parent);
        Assert.Equal(bowl, SortingBoard.Centre(l.Apple));
        Assert.Null(l.Apple.GetComponent<DraggableImage>());
        // The press lands on the placed item; unchanged position and counts show that neither a
        // drag nor a second drop came of it.
        l.Board.Drag(l.Apple, new Vector2(900f, 150f));
        Assert.Equal(bowl, SortingBoard.Centre(l.Apple));
        Assert.Equal((1, 0), (l.Tally.Right, l.Tally.Wrong));
    }

    [Fact]
    public void A_drop_on_an_item_already_placed_reaches_the_slot_it_sits_in()
    {
        using var l = new Layout();
        l.Board.Drag(l.Apple, SortingBoard.Centre(l.FruitBowl));
        var start = l.Bottle.Transform.Position;

        // The pointer is let go over the Apple, now a child of FruitBowl, so the refusal counted
        // below means the drop passed from the child to its slot.
        l.Board.Drag(l.Bottle, SortingBoard.Centre(l.Apple));

        Assert.Equal((1, 1), (l.Tally.Right, l.Tally.Wrong));
        Assert.Equal(l.Bottle, SlotHandler.SlottedObject);
        Assert.Equal(start, l.Bottle.Transform.Position);
    }

    [Fact]
    public void A_drag_that_did_not_start_on_an_item_is_ignored_by_the_slot_even_after_an_item_was_let_go_on_empty_space()
    {
        using var l = new Layout();
        // This leaves a finished drag behind. Were the Apple still remembered as the dragged item,
        // dropping the handle on FruitBowl would count as right and give (1, 0).
        l.Board.Drag(l.Apple, new Vector2(1000f, 120f));
        var handle = l.Board.Element("Handle", new Vector2(1000f, 650f), new Vector2(60f, 60f));
        handle.AddComponent<Handle>();
        handle.SetActive(true);

        l.Board.Drag(handle, SortingBoard.Centre(l.FruitBowl));

        Assert.Equal((0, 0), (l.Tally.Right, l.Tally.Wrong));
        Assert.Null(SlotHandler.SlottedObject);
        Assert.Equal(l.Board.Canvas.Transform, l.Apple.Transform.Parent);
    }

    /// <summary>
    /// The sizes cover 16:9, the narrower 4:3 and a wider window, so both scaling and any
    /// difference in aspect ratio are exercised.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_drag_lands_where_the_mouse_is_at_every_window_size(int width, int height)
    {
        using var l = new Layout();
        var layout = ReferenceLayout.ForWindow(width, height);
        // The mouse in window pixels, as the host turns it into the pointer of the UI.
        var mouseOnBowl = layout.ToWindow(SortingBoard.Centre(l.FruitBowl) + new Vector2(30f, 30f));
        var mouseOnApple = layout.ToWindow(SortingBoard.Centre(l.Apple));

        // Both points have gone from reference to window units and come back here, so the two
        // conversions must undo each other; the 30 unit offset leaves room for rounding inside the
        // slot.
        l.Board.DragFrom(layout.ToReference(mouseOnApple), layout.ToReference(mouseOnBowl));

        Assert.Equal(1, l.Tally.Right);
        Assert.Equal(SortingBoard.Centre(l.FruitBowl), SortingBoard.Centre(l.Apple));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrows_choose_and_carry_an_item_and_Enter_picks_it_up_and_drops_it_through_the_same_events(bool gamepad)
    {
        using var l = new Layout();
        if (gamepad) l.Board.UseGamepad();
        var keys = l.Board.Canvas.AddComponent<DragWithKeys>();
        // The key handling gets one frame to start, after which the player's own controls must be
        // off so that arrows do not also move the player.
        l.Board.Level.Frame();
        Assert.False(l.Board.Level.Hud.PlayerControls!.Enabled);

        l.Board.Tap(Key.Right);
        Assert.Equal(l.Apple, keys.Chosen?.SceneObject);
        l.Board.Tap(Key.Right);
        Assert.Equal(l.Bottle, keys.Chosen?.SceneObject);
        var bottleStart = l.Bottle.Transform.Position;
        l.Board.Tap(Key.Enter);
        Assert.True(keys.Carrying);
        Assert.Equal(l.Bottle, DraggableImage.DraggedItem);
        // Picking up already carries the item to the first slot, so the next Enter drops the
        // Bottle on FruitBowl and is refused.
        Assert.Equal(SortingBoard.Centre(l.FruitBowl), SortingBoard.Centre(l.Bottle));
        l.Board.Tap(Key.Enter);
        Assert.Equal((0, 1), (l.Tally.Right, l.Tally.Wrong));
        Assert.Equal(bottleStart, l.Bottle.Transform.Position);

        // There are two items, so two steps left that end on the Bottle show that the choice wraps
        // around.
        l.Board.Tap(Key.Left);
        l.Board.Tap(Key.Left);
        Assert.Equal(l.Bottle, keys.Chosen?.SceneObject);
        l.Board.Tap(Key.Enter);
        // The pick-up starts at FruitBowl again; one step right carries the Bottle on to Crate.
        l.Board.Tap(Key.Right);
        Assert.Equal(SortingBoard.Centre(l.Crate), SortingBoard.Centre(l.Bottle));
        l.Board.Tap(Key.Enter);
        l.Board.Level.Frame();
        Assert.Equal((1, 1), (l.Tally.Right, l.Tally.Wrong));
        Assert.Equal(l.Crate.Transform, l.Bottle.Transform.Parent);
        Assert.Null(l.Bottle.GetComponent<DraggableImage>());
    }
}
