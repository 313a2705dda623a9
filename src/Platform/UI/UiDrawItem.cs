using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>What one draw item is: a graphic of an element, or a part the host draws for a control.</summary>
public enum UiDrawKind
{
    Image,
    Text,
    /// <summary>A slider without a fill image of its own: the host draws a bar filled to <see cref="UiDrawItem.FillAmount"/>.</summary>
    SliderBar,
    /// <summary>A dropdown without a caption text of its own: <see cref="UiDrawItem.Text"/> is its selected option.</summary>
    DropdownCaption,
    /// <summary>One row of an open dropdown's list, drawn above every canvas.</summary>
    DropdownOption,
}

/// <summary>
/// One thing for the host to draw, in draw order, with everything it needs: the colour already
/// carries the canvas groups' alpha and the tint of the control it belongs to.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public SceneObject Object;
    public Canvas Canvas;
    public ScreenRect Rect;
    /// <summary>
    /// Degrees the element is turned about the screen's Z axis, its own turn and its parents' added
    /// up: positive turns clockwise on screen (screen Y points down). The host turns the drawing about
    /// <see cref="Pivot"/>; 0 for almost everything, so the host can skip the turn entirely.
    /// </summary>
    public float Rotation;
    /// <summary>The element's pivot in reference pixels: the point it turns about.</summary>
    public System.Numerics.Vector2 Pivot;
    public Color Color;
    public string Sprite;
    public string Text;
    public float FontSize;
    public TextAlignment Alignment;
    public bool Wrap;
    public ImageType ImageType;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    public SliderDirection SliderDirection;
    /// <summary>Set when the item is a control's graphic; <see cref="ControlState"/> is that control's state.</summary>
    public bool IsControl;
    /// <summary>Set when that control has the keyboard or controller focus: the host marks it.</summary>
    public bool Focused;
    public ControlState ControlState;
    /// <summary>For a dropdown row: its option index, and whether it is the selected one.</summary>
    public int OptionIndex;
    public bool Selected;
}
