/*
 * Gives the UI tests short ways to build canvases, panels and buttons and to play pointer input.
 * The builders stack: Button calls Panel, which calls Element, and all of them need a parent that
 * is already in a scene, usually the object from Canvas. The pointer helpers set the pointer state
 * first and then run one frame, so the engine has handled the input by the time they return.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>Builds UI objects and drives the pointer through real engine frames.</summary>
internal static class UiFixture
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The Canvas component and its sort order are in place before the object joins the scene.
    /// </summary>
    public static SceneObject Canvas(this Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return scene.Add(obj);
    }

    /// <summary>An element pinned to the parent's centre, offset by <paramref name="at"/> from it.</summary>
    public static SceneObject Element(this SceneObject parent, string name, float width, float height, float atX = 0, float atY = 0)
    {
        // The parent's Scene is taken as non-null, so an object that was never added to a scene
        // cannot be a parent here.
        var obj = parent.Scene!.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(atX, atY);
        return obj;
    }

    public static SceneObject Panel(this SceneObject parent, string name, float width, float height, float atX = 0, float atY = 0)
    {
        var obj = parent.Element(name, width, height, atX, atY);
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>An image with a button whose clicks are written into <paramref name="log"/> by name.</summary>
    public static Button Button(this SceneObject parent, string name, List<string> log, float width = 100, float height = 40, float atX = 0, float atY = 0)
    {
        var obj = parent.Panel(name, width, height, atX, atY);
        var button = obj.AddComponent<Button>();
        // This listener stays beside any that a test adds, so one click can leave two entries in
        // the same log.
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>
    /// Needs an object with a UiRect; Element and the helpers built on it add one.
    /// </summary>
    public static ScreenRect Rect(this SceneObject obj) => obj.GetComponent<UiRect>()!.ScreenRect;

    public static void PointerAt(this Engine engine, Vector2 position)
    {
        engine.Input.Pointer.MoveTo(position);
        engine.Frame(Dt);
    }

    /// <summary>
    /// Position and button change within the same frame, so the press begins at the given point and
    /// not where the pointer was before.
    /// </summary>
    public static void Press(this Engine engine, Vector2 position)
    {
        engine.Input.Pointer.MoveTo(position);
        engine.Input.Pointer.SetDown(true);
        engine.Frame(Dt);
    }

    public static void Release(this Engine engine, Vector2 position)
    {
        engine.Input.Pointer.MoveTo(position);
        engine.Input.Pointer.SetDown(false);
        engine.Frame(Dt);
    }

    /// <summary>
    /// Takes two frames, down and then up at the same point.
    /// </summary>
    public static void Click(this Engine engine, Vector2 position)
    {
        engine.Press(position);
        engine.Release(position);
    }

    /// <summary>
    /// Takes four frames. From (0, 0) to (100, 0) the pointer goes down at 0, moves to 50 and to
    /// 100 while held, and is let go at 100, so the drag has movement before the release.
    /// </summary>
    public static void Drag(this Engine engine, Vector2 from, Vector2 to)
    {
        engine.Press(from);
        engine.PointerAt((from + to) / 2);
        engine.PointerAt(to);
        engine.Release(to);
    }
}

/// <summary>Writes every pointer event it receives as "object:event".</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Entries stand in the order of arrival. Each recorder has its own list, so the order between
    /// two objects cannot be read from it.
    /// </summary>
    public List<string> Events = new();

    public void OnPointerDown(PointerEventData data) => Events.Add(Name + ":Down");
    public void OnPointerUp(PointerEventData data) => Events.Add(Name + ":Up");
    public void OnPointerClick(PointerEventData data) => Events.Add(Name + ":Click");
    public void OnBeginDrag(PointerEventData data) => Events.Add(Name + ":BeginDrag");
    public void OnDrag(PointerEventData data) => Events.Add(Name + ":Drag");
    public void OnEndDrag(PointerEventData data) => Events.Add(Name + ":EndDrag");
    public void OnDrop(PointerEventData data) => Events.Add(Name + ":Drop");
}
