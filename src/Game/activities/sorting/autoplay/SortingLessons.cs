using Hearth.Game.autoplay;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting.autoplay;

/// <summary>
/// The drag-and-drop lessons: press a lesson's start button once it can be pressed, then drag
/// each picture the pointer can reach onto the slot that takes it, with the pointer, as a player
/// would; while a lesson is on screen with nothing to do (the next picture is on its way, a
/// description is being spoken) it waits. A player who presses buttons by the keys carries the
/// pictures by the keys too: the arrows to the picture, Enter, the arrows to its slot, Enter.
/// </summary>
internal sealed class SortingLessons : AutoplayModule
{
    public override PlayOrder Order => new(PlayBand.Activity, 100);

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        var lesson = ActiveLesson(scene, out var start);
        if (lesson == null) return false;
        if (Controls.Clickable(start))
        {
            c.Click(start!, "starting the lesson " + lesson.SceneObject.Name);
            return true;
        }
        if (c.ClicksByKeys && scene.FindComponent<DragWithKeys>() is { } keys)
        {
            if (CarryByKeys(c, scene, keys)) return true;
        }
        else foreach (var item in scene.FindComponents<DraggableImage>())
        {
            var rect = item.GetComponent<UiRect>();
            if (rect == null || !Reachable(scene, rect)) continue;
            var slot = SlotFor(scene, item.SceneObject);
            if (slot == null) continue;
            c.Drag(rect, slot, "putting " + item.SceneObject.Name + " on " + slot.SceneObject.Name);
            return true;
        }
        c.HandsOff();
        c.Say("waiting for the lesson ", lesson.SceneObject.Name);
        return true;
    }

    /// <summary>One key towards putting a picture on its slot; false when no picture can be carried now.</summary>
    private static bool CarryByKeys(Controls c, Scene scene, DragWithKeys keys)
    {
        if (keys.Carrying && scene.UI.DraggedObject is { } carried)
        {
            var to = SlotFor(scene, carried);
            if (to == null) return false;
            c.Tap(keys.Chosen == to ? Key.Enter : Key.Right, "carrying " + carried.Name + " to " + to.SceneObject.Name);
            return true;
        }
        foreach (var item in scene.FindComponents<DraggableImage>())
        {
            var rect = item.GetComponent<UiRect>();
            if (rect == null || !Reachable(scene, rect) || SlotFor(scene, item.SceneObject) == null) continue;
            c.Tap(keys.Chosen == rect ? Key.Enter : Key.Right, "choosing " + item.SceneObject.Name + " by the keys");
            return true;
        }
        return false;
    }

    /// <summary>The lesson on screen and its start button, if any lesson is.</summary>
    private static Behaviour? ActiveLesson(Scene scene, out Button? start)
    {
        if (scene.FindComponent<LabelActivity>() is { } label) { start = label.TaptoStart; return label; }
        if (scene.FindComponent<PlaceInOrder>() is { } order) { start = order.TaptoStart; return order; }
        if (scene.FindComponent<ClassificationActivity>() is { } sort) { start = sort.TaptoStart; return sort; }
        start = null;
        return null;
    }

    /// <summary>Whether a press on the picture's centre would pick it up (nothing lies over it).</summary>
    private static bool Reachable(Scene scene, UiRect rect)
    {
        var hit = scene.UI.HitTest(rect.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(rect.Transform);
    }

    private static UiRect? SlotFor(Scene scene, SceneObject item)
    {
        foreach (var slot in scene.FindComponents<SlotHandler>())
            if (slot.SlottedItem?.Name == item.Name && slot.GetComponent<UiRect>() is { } rect) return rect;
        return null;
    }
}
