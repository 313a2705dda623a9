using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// A short message at the bottom of the screen that removes itself. It counts unscaled time, so it
/// also goes away on a paused screen, and it catches no pointer hits, so it never blocks a button.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    public const float DefaultSeconds = 2.5f;
    public const int SortOrder = 1000;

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
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(420f, 56f);
        rect.AnchoredPosition = new Vector2(0f, -48f);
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

    protected override void OnFrame()
    {
        if (_gone) return;
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft > 0f) return;
        _gone = true;
        Scene.Destroy(SceneObject);
    }
}
