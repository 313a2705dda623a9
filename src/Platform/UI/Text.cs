using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>A label the host draws in the element's rectangle. Labels do not catch pointer hits unless asked.</summary>
public sealed class Text : Graphic
{
    private string _content = "";

    public Text() => Color = Color.Black;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise a line runs on past it.</summary>
    public bool Wrap { get; set; } = true;

    public override bool RaycastTarget { get; set; }

    internal override void Describe(ref UiDrawItem item)
    {
        item.Kind = UiDrawKind.Text;
        item.Text = _content;
        item.FontSize = FontSize;
        item.Alignment = Alignment;
        item.Wrap = Wrap;
    }
}
