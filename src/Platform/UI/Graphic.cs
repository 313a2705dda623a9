using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>Something the host draws in the element's rectangle; it catches pointer hits when <see cref="RaycastTarget"/> is set.</summary>
public abstract class Graphic : Behaviour
{
    internal Color Tint = Color.White;
    internal ControlState TintState;
    internal bool TintFocused;
    internal int TintStamp = -1;

    public Color Color { get; set; } = Color.White;

    public abstract bool RaycastTarget { get; set; }

    /// <summary>Writes this graphic's own part of a draw item (kind, sprite, text, fill).</summary>
    internal abstract void Describe(ref UiDrawItem item);
}
