using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// Lays a panel's children out as rows from its top, in child order, and fits the panel's height
/// to them: a row switched off takes no room, so a popup without its stars (a level without a
/// countdown) shows no gap where they would be. Each row keeps its own size and sideways place;
/// rows are expected centred on the panel (the anchors and pivot at the middle, as is the default).
/// </summary>
public sealed class RowStack : Behaviour
{
    // Designer data
    /// <summary>Room above the first row.</summary>
    public float Top = 26f;
    /// <summary>Room between two rows.</summary>
    public float Spacing = 18f;
    /// <summary>Room below the last row.</summary>
    public float Bottom = 34f;

    protected override void OnEnabled() => Arrange();

    // A row may be switched on or off while the panel shows; a handful of children is cheap to place.
    protected override void OnFrame() => Arrange();

    public void Arrange()
    {
        var panel = GetComponent<UiRect>();
        if (panel == null) return;
        float height = Top + Bottom;
        int rows = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var row = t.GetChild(i).SceneObject;
            var rect = row.GetComponent<UiRect>();
            if (!row.ActiveSelf || rect == null) continue;
            height += rect.SizeDelta.Y + (rows++ > 0 ? Spacing : 0f);
        }
        if (panel.SizeDelta.Y != height) panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);

        float cursor = -height * 0.5f + Top;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var row = t.GetChild(i).SceneObject;
            var rect = row.GetComponent<UiRect>();
            if (!row.ActiveSelf || rect == null) continue;
            float h = rect.SizeDelta.Y;
            var at = new Vector2(rect.AnchoredPosition.X, cursor + h * rect.Pivot.Y);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
            cursor += h + Spacing;
        }
    }
}
