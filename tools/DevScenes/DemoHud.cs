/*
 * Builds the demo's overlay in code on a single canvas object named HUD. Build places each widget
 * through Element, which sets anchors, pivot, size and offset, and then dresses it through Image,
 * Label and Button. Offsets count right and down from the anchor, so widgets held to the right or
 * bottom edge have negative ones. The last step hooks up the two buttons, whose listeners act on
 * the scene and its engine when clicked.
 */
using System.Numerics;
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.DevScenes;

/// <summary>The demo's screen overlay: an objective panel, a radial timer, a progress bar, a slider, a toggle, a dropdown and two buttons.</summary>
public static class DemoHud
{
    /// <summary>The start button's colour; the window test looks for it where the layout puts the button.</summary>
    public static readonly Color StartColor = new(0.20f, 0.62f, 0.36f);
    /// <summary>
    /// Must match the names Build gives the canvas and the button; renaming either breaks the path.
    /// </summary>
    public const string StartButtonPath = "/HUD/Start";

    private static readonly Color PanelColor = new(0.08f, 0.10f, 0.14f, 0.72f);
    private static readonly Color Accent = new(0.98f, 0.70f, 0.22f);

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();

        var panel = Element(canvas, "Objective", new(0, 0), new(0, 0), new(24, 24), new(400, 128));
        Image(panel, PanelColor, "panel");
        Label(Element(panel, "Title", new(0, 0), new(0, 0), new(18, 14), new(364, 34)), "Morning rush", 28, Color.White, TextAlignment.UpperLeft);
        Label(Element(panel, "Text", new(0, 0), new(0, 0), new(18, 54), new(364, 64)),
            "Get the kids to the school bus before it leaves — and don’t forget the lunch boxes!", 18, new Color(0.9f, 0.92f, 0.95f), TextAlignment.UpperLeft);

        var timer = Element(canvas, "Timer", new(1, 0), new(1, 0), new(-24, 24), new(96, 96));
        Image(timer, PanelColor, "circle");
        var ring = Element(timer, "Ring", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
        // The ring is three layers: this 80-wide disc, a 60-wide one laid over its middle, which
        // leaves a band 10 wide, and the time on top. They are created from back to front.
        var fill = Image(ring, Accent, "circle");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0.68f;
        // Has the panel's colour but without its transparency, or the accent disc would show
        // through.
        Image(Element(timer, "Hole", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60, 60)), new Color(0.08f, 0.10f, 0.14f), "circle");
        Label(Element(timer, "Time", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero), "1:24", 22, Color.White, TextAlignment.MiddleCenter);

        var chores = Element(canvas, "Chores", new(0, 1), new(0, 1), new(24, -24), new(360, 64));
        Image(chores, PanelColor, "panel");
        Label(Element(chores, "Label", new(0, 0), new(1, 0), new(0, 22), new(-32, 22)), "Chores done: 2 of 5", 17, Color.White, TextAlignment.UpperLeft);
        // Between spread anchors the size is a difference from the parent's: -32 on the 360-wide
        // panel leaves 328, 16 in from each side.
        var bar = Element(chores, "Bar", new(0, 1), new(1, 1), new(0, -12), new(-32, 14));
        Image(bar, new Color(1f, 1f, 1f, 0.18f), "bar");
        var barFill = Image(Element(bar, "Fill", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero), Accent, "bar");
        barFill.Type = ImageType.Filled;
        // Agrees with the label above: 2 of 5 is 0.4.
        barFill.FillAmount = 0.4f;

        // The buttons' top edge is 24 + 56 = 80 above the bottom, so 104 leaves a gap of 24. The
        // music row at 148 stands 16 above this 28-high slider.
        var volume = Element(canvas, "Volume", new(1, 1), new(1, 1), new(-24, -104), new(240, 28));
        var slider = volume.AddComponent<Slider>();
        slider.Value = 0.7f;

        var music = Element(canvas, "Music", new(1, 1), new(1, 1), new(-24, -148), new(240, 30));
        var box = Element(music, "Box", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(30, 30));
        Image(box, Color.White, "panel");
        var toggle = music.AddComponent<Toggle>();
        toggle.TargetGraphic = box.GetComponent<Image>();
        toggle.Checkmark = Image(Element(box, "Checkmark", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero), new Color(0.16f, 0.5f, 0.3f), "Checkmark");
        toggle.IsOn = true;
        // The width is 240 - 44 = 196 and the centre is moved 22 to the right, so the text starts
        // at 44, clear of the 30-wide box, and ends at the row's right edge.
        Label(Element(music, "Label", new(0, 0), new(1, 1), new(22, 0), new(-44, 0)), "Music", 20, Color.White, TextAlignment.MiddleLeft);

        // The timer takes up 24 + 96 = 120 from the right edge, so 136 leaves a gap of 16.
        var level = Element(canvas, "Difficulty", new(1, 0), new(1, 0), new(-136, 24), new(200, 40));
        Image(level, Color.White, "panel");
        var dropdown = level.AddComponent<Dropdown>();
        dropdown.Options = new List<string> { "Relaxed", "Normal", "Hectic" };
        // Set after the options, since a dropdown's value is held within the options it has; index
        // 1 is "Normal".
        dropdown.Value = 1;

        var start = Button(canvas, "Start", new(-24, -24), StartColor, "Start  ⏎");
        // Start reaches 24 + 160 = 184 from the right edge, so 204 leaves 20 between the buttons.
        var pause = Button(canvas, "Pause", new(-204, -24), new Color(0.30f, 0.36f, 0.48f), "Pause  Esc");
        // Looked up once and shared by both listeners; if there is no such clip the buttons work
        // silently.
        var click = ClipLibrary.Get("Click");
        var engine = scene.Engine;
        start.OnClick.AddListener(() =>
        {
            if (click != null) engine.Audio.Play(click);
            // Looked up on each click, so a scene without a root object named Parent, or one
            // without a figure, just gets the sound. The figure begins with "Wave", so the first
            // click makes it dance and the next one wave again.
            var parent = scene.Find("/Parent")?.GetComponent<CharacterFigure>();
            if (parent != null) parent.PoseState = parent.PoseState == "Dance" ? "Wave" : "Dance";
        });
        pause.OnClick.AddListener(() =>
        {
            if (click != null) engine.Audio.Play(click);
            // Any running speed becomes 0, and 0 becomes 1; a speed other than 1 is not
            // remembered.
            engine.Time.TimeScale = engine.Time.TimeScale == 0f ? 1f : 0f;
        });
    }

    private static Button Button(SceneObject canvas, string name, Vector2 at, Color color, string caption)
    {
        var obj = Element(canvas, name, new(1, 1), new(1, 1), at, new(160, 56));
        Image(obj, color, "button");
        var button = obj.AddComponent<Button>();
        Label(Element(obj, "Caption", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero), caption, 22, Color.White, TextAlignment.MiddleCenter);
        return button;
    }

    /// <summary>An element anchored at <paramref name="anchorMin"/>…<paramref name="anchorMax"/>, its pivot at the same corner.</summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size)
    {
        var obj = parent.Scene!.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With one shared anchor point the pivot follows it, so the offset is measured from the
        // element's matching corner or middle. Stretched elements turn about their centre instead.
        rect.Pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return obj;
    }

    /// <summary>
    /// Shares its name with the component type: a call means this helper, a type argument means the
    /// component.
    /// </summary>
    private static Image Image(SceneObject obj, Color color, string sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static void Label(SceneObject obj, string content, float size, Color color, TextAlignment alignment)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
    }
}
