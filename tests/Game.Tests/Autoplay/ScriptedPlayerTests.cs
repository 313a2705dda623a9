/*
 * Tests how the scripted player follows a script and how it shares control with feature modules.
 * Two tests lay a small drag-and-drop canvas over level one with AddSorting; its Item and Slot
 * write the pointer events they receive into one list, which the tests and the SortTheItem module
 * read. The third test uses level two to follow a script in and out of the car. All of them step
 * frames through PlayUntil and judge the order of what happened.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.mission;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>The scripted player's core: a drag over frames, and the modules taking turns at the hands.</summary>
public class ScriptedPlayerTests
{
    [Fact]
    public void A_script_drags_one_element_onto_another_over_several_frames()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var events = AddSorting(s.Engine.ActiveScene);
        // The empty module list leaves the script as the only thing that acts, so the events come
        // from this drag alone.
        var player = new ScriptedPlayer(s.Engine, modules: []).Drag("/Sorting/Item", "/Sorting/Slot", moves: 6);

        Assert.True(s.Run.PlayUntil(player, () => events.Contains("Item:EndDrag"), 2f), string.Join(", ", events));

        Assert.Equal("Item:BeginDrag", events[0]);
        // Six moves are asked for and five are enough here, so the test does not depend on whether
        // the first move counts as the begin event.
        Assert.True(events.Count(e => e == "Item:Drag") >= 5, string.Join(", ", events));
        // The drop reaches the slot before the item hears that its drag has ended. SortTheItem
        // depends on this, as it stops at EndDrag and must not stop before the drop.
        Assert.Equal(new[] { "Slot:Drop Item", "Item:EndDrag" }, events.TakeLast(2));
    }

    [Fact]
    public void A_feature_module_has_the_hands_while_its_feature_asks_after_the_popups_and_before_the_chain()
    {
        using var s = GameplayScene.AtLevel(1, openLevel: 1);
        var events = AddSorting(s.Engine.ActiveScene);
        var start = s.Level.Player!.Transform.Position;
        var player = new ScriptedPlayer(s.Engine).With(new SortTheItem(events));
        // Stays null until the drop, which makes the callback record only the first frame after it
        // and lets the check below tell "never dropped" from a position.
        Vector3? standingAtDrop = null;
        var action = s.Hud.ActionButton!.SceneObject;

        s.Run.PlayUntil(player, () => action.ActiveInHierarchy, 60f, () =>
        {
            if (standingAtDrop == null && events.Contains("Slot:Drop Item"))
            {
                // A start popup still open at the drop would mean that the module had acted before
                // the popups were dealt with.
                Assert.False(s.Hud.StartOKButton!.SceneObject.ActiveInHierarchy, "Start OK comes first");
                standingAtDrop = s.Level.Player!.Transform.Position;
            }
        });

        Assert.NotNull(standingAtDrop);
        // The chain would have walked the player off towards its checkpoint, so a move of under
        // 0.1 shows that it had not yet had its turn.
        Assert.True(Vector3.Distance(start, standingAtDrop.Value) < 0.1f, "the chain waited for the sorting");
        Assert.True(action.ActiveInHierarchy, $"the chain did not go on after the sorting, while {player.Doing}");
    }

    [Fact]
    public void A_script_gets_out_of_the_car_back_in_and_drives_to_a_point_through_the_buttons_and_keys()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var street = s.Find("/Level2/Route/Street").Transform.Position;
        var player = new ScriptedPlayer(s.Engine).Click("Pop/StartOK").Wait(1.5f).GetOut().Wait(1f).GetIn().DriveTo(street);
        var states = new List<PlayerState> { s.Level.PlayerCurrentState };

        // Ends on the script running out and not on an outcome, because the player would otherwise
        // carry on with the level.
        Assert.True(s.Run.PlayUntil(player, () => player.StepsLeft == 0, 60f, () =>
        {
            if (s.Level.PlayerCurrentState != states[^1]) states.Add(s.Level.PlayerCurrentState);
        }), $"the script did not end, while {player.Doing}");

        Assert.Equal(new[] { PlayerState.onRide, PlayerState.onFoot, PlayerState.onRide }, states);
        // Height is set to zero on both points, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(street with { Y = 0f }, s.Level.Playervehicle!.Transform.Position with { Y = 0f }) < 3f);
    }

    /// <summary>A canvas over the level with an item on the left and a slot on the right; what they receive goes into the list.</summary>
    private static List<string> AddSorting(Scene scene)
    {
        // One list is handed to both elements, so their events stand in the order they happened.
        // Callers get the same live list and see it grow while frames run.
        var events = new List<string>();
        var canvas = scene.Add(new SceneObject("Sorting"));
        canvas.AddComponent<Canvas>().SortOrder = 100;
        Element(canvas, "Item", -300).AddComponent<Item>().Events = events;
        Element(canvas, "Slot", 300).AddComponent<Slot>().Events = events;
        return events;
    }

    /// <summary>
    /// Builds a 120 by 120 element under the canvas. With x at -300 and 300 the item and slot lie
    /// 480 apart edge to edge, so the drag has to cross empty space.
    /// </summary>
    private static SceneObject Element(SceneObject canvas, string name, float x)
    {
        var obj = canvas.Scene!.CreateObject(name, canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(120, 120);
        rect.AnchoredPosition = new Vector2(x, 0);
        obj.AddComponent<Image>();
        return obj;
    }

    private sealed class Item : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events = new();
        public void OnBeginDrag(PointerEventData data) => Events.Add("Item:BeginDrag");
        public void OnDrag(PointerEventData data) => Events.Add("Item:Drag");
        public void OnEndDrag(PointerEventData data) => Events.Add("Item:EndDrag");
    }

    private sealed class Slot : Behaviour, IDropHandler
    {
        public List<string> Events = new();
        public void OnDrop(PointerEventData data) => Events.Add("Slot:Drop " + data.DraggedObject!.Name);
    }

    /// <summary>A module as a feature writes one: it plays while its feature has something to do, and only through the pointer.</summary>
    private sealed class SortTheItem(List<string> events) : AutoplayModule
    {
        public override PlayOrder Order => new(PlayBand.Activity);

        /// <summary>
        /// Asks for the same drag on each turn and returns true to keep the hands while it is under
        /// way. Once the list holds EndDrag it returns false, and the turn passes on to whatever
        /// comes next.
        /// </summary>
        public override bool Play(Controls c)
        {
            if (events.Contains("Item:EndDrag")) return false;
            var item = c.Find("/Sorting/Item")!.GetComponent<UiRect>()!;
            var slot = c.Find("/Sorting/Slot")!.GetComponent<UiRect>()!;
            c.Drag(item, slot, "sorting the item");
            return true;
        }
    }
}
