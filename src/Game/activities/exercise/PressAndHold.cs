using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A button held down for as long as an exercise lasts: <see cref="OnPress"/> when the pointer
/// goes down on it, or its key or controller button does, <see cref="OnRelease"/> when the last of
/// them comes up again (wherever the pointer went meanwhile). It takes a press only while its canvas is
/// shown and it is usable; a hold under way is let go when the button goes away.
/// </summary>
public sealed class PressAndHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // Designer data
    public UiEvent OnPress = new();
    public UiEvent OnRelease = new();
    /// <summary>The key that holds it as well, shown on its label.</summary>
    public Key Shortcut = Key.Space;
    /// <summary>The controller button that holds it (the south button taps, so it cannot hold).</summary>
    public GamepadButton PadButton = GamepadButton.West;
    /// <summary>The tint of the button's image while it is held.</summary>
    public Color HeldColor = new(0.75f, 0.85f, 0.75f);

    // Runtime state
    private Image? _image;
    private Canvas? _canvas;
    private Color _normalColor;
    private bool _byPointer, _byKey, _byPad;

    public bool IsHeld => _byPointer || _byKey || _byPad;

    public void OnPointerDown(PointerEventData data)
    {
        if (_byPointer || !Usable()) return;
        Hold(ref _byPointer, true);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (_byPointer) Hold(ref _byPointer, false);
    }

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnFrame()
    {
        var keys = Engine.Input.Keyboard;
        if (Shortcut != Key.None)
        {
            if (!_byKey && keys.WentDown(Shortcut) && Usable()) Hold(ref _byKey, true);
            else if (_byKey && !keys.IsHeld(Shortcut)) Hold(ref _byKey, false);
        }
        var pad = Engine.Input.Gamepad;
        if (!_byPad && pad.IsConnected && pad.WentDown(PadButton) && Usable()) Hold(ref _byPad, true);
        else if (_byPad && !(pad.IsConnected && pad.IsHeld(PadButton))) Hold(ref _byPad, false);
    }

    protected override void OnDisabled()
    {
        if (!IsHeld) return;
        _byPointer = _byKey = _byPad = false;
        Release();
    }

    // The button is held while any one of the pointer, the key and the controller holds it.
    private void Hold(ref bool by, bool held)
    {
        bool was = IsHeld;
        by = held;
        if (!was && IsHeld) Press();
        else if (was && !IsHeld) Release();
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
