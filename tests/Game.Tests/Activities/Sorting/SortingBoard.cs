using System.Numerics;
using Hearth.Game.activities.sorting;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Sorting;

/// <summary>
/// A level from <see cref="LevelRig"/>, played past its intro, with a screen-space canvas on which
/// a test lays out items, slots and one activity controller as a scene file would; the pointer
/// and the keys are the player's, stepped frame by frame on the real engine.
/// </summary>
internal sealed class SortingBoard : IDisposable
{
    public readonly LevelRig Level;
    public readonly SceneObject Canvas;

    private SortingBoard(LevelRig level)
    {
        Level = level;
        level.PlayIntroAndStart();
        level.Frames(2);
        Canvas = Scene.CreateObject("Board");
        Canvas.AddComponent<Canvas>().SortOrder = 5;
        level.Log.Clear();
    }

    public static SortingBoard Start() => new(LevelRig.Start(s => s.IsTimeTrial = false));

    public Scene Scene => Level.Scene;
    public Engine Engine => Level.Engine;
    public IReadOnlyList<string> Log => Level.Log.Lines;

    /// <summary>An object on the board, created inactive so that its components can be set up before they come to life.</summary>
    public SceneObject Element(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? Canvas).Transform);
        obj.SetActive(false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = parent == null ? centre : centre - Centre(parent);
        obj.AddComponent<Image>();
        return obj;
    }

    public SceneObject Item(string name, Vector2 centre, bool active = true)
    {
        var item = Element(name, centre, new Vector2(80f, 80f));
        item.AddComponent<CanvasGroup>();
        item.AddComponent<DraggableImage>();
        item.SetActive(active);
        return item;
    }

    public SceneObject Slot(string name, Vector2 centre, SceneObject accepts, SceneObject controller)
    {
        var slot = Element(name, centre, new Vector2(140f, 140f));
        var handler = slot.AddComponent<SlotHandler>();
        handler.SlottedItem = accepts;
        handler.ControllerObject = controller;
        slot.SetActive(true);
        return slot;
    }

    /// <summary>An inactive controller object carrying <typeparamref name="T"/>, to be set up and switched on.</summary>
    public (SceneObject Obj, T Controller) Controller<T>(string name = "Activity") where T : Behaviour, new()
    {
        var obj = Scene.CreateObject(name);
        obj.SetActive(false);
        return (obj, obj.AddComponent<T>());
    }

    /// <summary>A start button with a label as its first child, not yet interactable, as the label activities expect.</summary>
    public Button StartButton(Action onClick)
    {
        var obj = Element("TapToStart", new Vector2(640f, 620f), new Vector2(300f, 70f));
        var button = obj.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(onClick);
        var label = Scene.CreateObject("Label", obj.Transform);
        label.AddComponent<Text>();
        obj.SetActive(false);
        return button;
    }

    public static Vector2 Centre(SceneObject obj) => obj.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>Presses on the element's centre, moves to <paramref name="to"/> over some frames and lets go there.</summary>
    public void Drag(SceneObject item, Vector2 to) => DragFrom(Centre(item), to);

    public void DragFrom(Vector2 from, Vector2 to)
    {
        var pointer = Engine.Input.Pointer;
        pointer.MoveTo(from);
        pointer.SetDown(true);
        Level.Frame();
        for (int i = 1; i <= 6; i++)
        {
            pointer.MoveTo(Vector2.Lerp(from, to, i / 6f));
            Level.Frame();
        }
        pointer.SetDown(false);
        Level.Frame();
    }

    private bool _gamepad;

    /// <summary>From now on <see cref="Tap"/> presses the controller's d-pad and south button for the arrows and Enter.</summary>
    public void UseGamepad()
    {
        _gamepad = true;
        Engine.Input.Gamepad.SetConnected(true);
    }

    public void Tap(Key key)
    {
        if (_gamepad)
        {
            var button = key switch
            {
                Key.Left => GamepadButton.DPadLeft,
                Key.Right => GamepadButton.DPadRight,
                Key.Up => GamepadButton.DPadUp,
                Key.Down => GamepadButton.DPadDown,
                Key.Enter => GamepadButton.South,
                _ => throw new ArgumentException($"no button for {key}"),
            };
            Engine.Input.Gamepad.Press(button);
            Level.Frame();
            Engine.Input.Gamepad.Release(button);
            Level.Frame();
            return;
        }
        Engine.Input.Keyboard.Press(key);
        Level.Frame();
        Engine.Input.Keyboard.Release(key);
        Level.Frame();
    }

    public int Count(string line) => Log.Count(l => l == line);

    public void Dispose() => Level.Dispose();
}
