using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A button held down for as long as an exercise lasts: <see cref="OnPress"/> when the pointer
/// goes down on it or its key goes down, <see cref="OnRelease"/> when that pointer or key comes
/// up again (wherever the pointer went meanwhile). It takes a press only while its canvas is
/// shown and it is usable; a hold under way is let go when the button goes away.
/// </summary>
public sealed class PressAndHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // Designer data
    public UiEvent OnPress = new();
    public UiEvent OnRelease = new();
    /// <summary>The key that holds it as well, shown on its label.</summary>
    public Key Shortcut = Key.Space;
    /// <summary>The tint of the button's image while it is held.</summary>
    public Color HeldColor = new(0.75f, 0.85f, 0.75f);

    // Runtime state
    private Image? _image;
    private Canvas? _canvas;
    private Color _normalColor;
    private bool _byPointer, _byKey;

    public bool IsHeld => _byPointer || _byKey;

    public void OnPointerDown(PointerEventData data)
    {
        if (_byPointer || !Usable()) return;
        _byPointer = true;
        if (!_byKey) Press();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!_byPointer) return;
        _byPointer = false;
        if (!_byKey) Release();
    }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnFrame()
    {
        if (Shortcut == Key.None) return;
        var keys = Engine.Input.Keyboard;
        if (!_byKey && keys.WentDown(Shortcut) && Usable())
        {
            _byKey = true;
            if (!_byPointer) Press();
        }
        else if (_byKey && !keys.IsHeld(Shortcut))
        {
            _byKey = false;
            if (!_byPointer) Release();
        }
    }

    protected override void OnDisabled()
    {
        if (!IsHeld) return;
        _byPointer = _byKey = false;
        Release();
    }

    private bool Usable() =>
        (_canvas == null || _canvas.IsActiveAndEnabled) && (GetComponent<Button>() is not { } b || b.IsInteractable());

    private void Press()
    {
        if (_image != null)
        {
            _normalColor = _image.Color;
            _image.Color = HeldColor;
        }
        OnPress.Invoke();
    }

    private void Release()
    {
        if (_image != null) _image.Color = _normalColor;
        OnRelease.Invoke();
    }
}
