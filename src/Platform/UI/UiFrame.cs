using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// The laid-out box of one UI object: its size before scaling, its pivot (0..1 of the box), where
/// that pivot is on screen, and the scale accumulated down the chain. World positions of UI
/// objects are screen pixels, so the pivot's place is also the transform's world position.
/// </summary>
internal readonly struct UiFrame
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The whole reference screen, pivot top left at the origin: what a canvas covers.</summary>
    public static readonly UiFrame Screen = new(new Vector2(ReferenceWidth, ReferenceHeight), Vector2.Zero, Vector2.Zero, Vector2.One);

    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly Vector2 PivotOnScreen;
    public readonly Vector2 Scale;

    public UiFrame(Vector2 size, Vector2 pivot, Vector2 pivotOnScreen, Vector2 scale)
    {
        Size = size;
        Pivot = pivot;
        PivotOnScreen = pivotOnScreen;
        Scale = scale;
    }

    public ScreenRect Rect
    {
        get
        {
            var size = Size * Scale;
            var topLeft = PivotOnScreen - Pivot * size;
            return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>An object without its own layout keeps its parent's box, moved and scaled by its transform.</summary>
    public UiFrame Moved(Transform t)
    {
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        return new UiFrame(Size, Pivot, PivotOnScreen + Scale * local, Scale * scale);
    }

    /// <summary>The box of any object, resolved up its parent chain (a canvas covers the screen).</summary>
    public static UiFrame Of(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.GetComponent<Canvas>() != null) return Screen;
        var parent = t.Parent == null ? Screen : Of(t.Parent);
        return Child(obj, parent);
    }

    public static UiFrame ParentOf(Transform t) => t.Parent == null ? Screen : Of(t.Parent);

    public static UiFrame Child(SceneObject obj, in UiFrame parent)
    {
        var rect = obj.GetComponent<UiRect>();
        return rect != null ? rect.Layout(parent) : parent.Moved(obj.Transform);
    }
}
