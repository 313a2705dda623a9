using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>Small builders for the UI the platform kits make in code (adverts, the fader).</summary>
internal static class UiParts
{
    /// <summary>An element pinned to the parent's centre, offset by <paramref name="at"/> (y down).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return obj;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    public static Image Image(SceneObject obj, Color color, bool catchesPointer = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, Vector2 size, Vector2 at, float fontSize, Color color)
    {
        var obj = Element(parent, name, size, at);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>The key that presses a button, as a small keycap like the screens' own buttons show.</summary>
    public static SceneObject KeyBadge(SceneObject parent, string key, Vector2 size, Vector2 at, Color cap, Color letter)
    {
        var badge = Element(parent, "Key", size, at);
        Image(badge, cap, catchesPointer: false).Sprite = "keycap";
        Label(badge, "Label", key, size, Vector2.Zero, 13f, letter);
        return badge;
    }
}
