using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// A short message that removes itself. It sits in the first of a few places along the screen's
/// edges and middle where it covers no panel, button or text of the screen as it stands (top
/// centre when every place is taken). It counts unscaled time, so it also goes away on a paused
/// screen, and it catches no pointer hits, so it never blocks a button.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    public const float DefaultSeconds = 2.5f;
    public const int SortOrder = 1000;
    public static readonly Vector2 Size = new(420f, 56f);

    /// <summary>Where a notice may sit, best first: the centre of its box in reference pixels (y down).</summary>
    private static readonly Vector2[] Places =
    {
        new(640f, 76f), new(640f, 140f), new(640f, 652f), new(640f, 580f),
        new(330f, 140f), new(950f, 140f), new(330f, 652f), new(950f, 652f),
        new(640f, 240f), new(640f, 480f), new(330f, 360f), new(950f, 360f),
    };

    // Runtime state
    private float _secondsLeft = DefaultSeconds;
    private bool _gone;

    public string Message { get; private set; } = "";
    public float SecondsLeft => _secondsLeft;

    /// <summary>Shows <paramref name="message"/> in <paramref name="scene"/> above every other canvas for <paramref name="seconds"/>.</summary>
    public static ScreenNotice Show(Scene scene, string message, float seconds = DefaultSeconds)
    {
        var root = new SceneObject("Notice");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var notice = root.AddComponent<ScreenNotice>();
        notice.Message = message;
        notice._secondsLeft = seconds;

        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform, keepWorldPose: false);
        var rect = panel.AddComponent<UiRect>();
        // Anchored at the reference layout's top left, so a place is the same point at any window size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = FreePlace(scene);
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        background.RaycastTarget = false;

        var label = new SceneObject("Text");
        label.Transform.SetParent(panel.Transform, keepWorldPose: false);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Content = message;
        text.Color = Color.White;
        text.FontSize = 22f;
        text.Alignment = TextAlignment.MiddleCenter;

        scene.Add(root);
        return notice;
    }

    /// <summary>The first place whose box overlaps nothing drawn on an enabled canvas but full-screen shades.</summary>
    private static Vector2 FreePlace(Scene scene)
    {
        var taken = new List<ScreenRect>();
        foreach (var graphic in scene.FindComponents<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || !OnEnabledCanvas(graphic.Transform)) continue;
            if (graphic is Text { Content.Length: 0 }) continue;
            if (graphic.GetComponent<UiRect>() is not { } r) continue;
            var box = r.ScreenRect;
            if (box.Width >= 1200f && box.Height >= 680f) continue;
            taken.Add(box);
        }
        foreach (var place in Places)
        {
            var box = new ScreenRect(place.X - Size.X / 2, place.Y - Size.Y / 2, Size.X, Size.Y);
            bool free = true;
            foreach (var other in taken)
                if (box.X < other.Right && other.X < box.Right && box.Y < other.Bottom && other.Y < box.Bottom)
                {
                    free = false;
                    break;
                }
            if (free) return place;
        }
        return Places[0];
    }

    private static bool OnEnabledCanvas(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas.Enabled;
        return false;
    }

    protected override void OnFrame()
    {
        if (_gone) return;
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft > 0f) return;
        _gone = true;
        Scene.Destroy(SceneObject);
    }
}
