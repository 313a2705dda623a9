using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// An on-screen pedal or steering button: held from the pointer's press on it until the release,
/// wherever the pointer went meanwhile, and only while its canvas is shown — a hidden HUD drives nothing.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // Designer data
    /// <summary>The tint of the button's image while it is held.</summary>
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);

    // Runtime state
    private Image? _image;
    private Canvas? _canvas;
    private Color _normalColor;
    private bool _pressed;

    public bool IsHeld => _pressed && IsActiveAndEnabled && (_canvas == null || _canvas.IsActiveAndEnabled);

    public void OnPointerDown(PointerEventData data)
    {
        if (_pressed) return;
        _pressed = true;
        if (_image == null) return;
        _normalColor = _image.Color;
        _image.Color = PressedColor;
    }

    public void OnPointerUp(PointerEventData data) => Let();

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnDisabled() => Let();

    private void Let()
    {
        if (!_pressed) return;
        _pressed = false;
        if (_image != null) _image.Color = _normalColor;
    }
}
