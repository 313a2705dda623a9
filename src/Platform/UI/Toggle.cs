/*
 * Holds an on/off state and mirrors it in the checkmark's Enabled flag. Clicks and code both go
 * through IsOn, which notifies only on a real change, while SetIsOnWithoutNotify updates state and
 * checkmark silently.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the checkmark graphic is shown while it is on.</summary>
public sealed class Toggle : UiControl, IPointerClickHandler, ICopyAware
{
    private bool _isOn;
    private Graphic? _checkmark;
    private UiEvent<bool> _onValueChanged = new();

    public Toggle() => _onValueChanged.Owner = this;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            // Before creation the graphic is only stored; OnCreate brings it in line with the
            // state.
            if (Created) SetIsOnWithoutNotify(_isOn);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // State and checkmark change first, so listeners already see the new value.
            SetIsOnWithoutNotify(value);
            _onValueChanged.Invoke(value);
        }
    }

    public UiEvent<bool> OnValueChanged
    {
        get => _onValueChanged;
        set
        {
            _onValueChanged = value ?? new UiEvent<bool>();
            _onValueChanged.Owner = this;
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_checkmark != null) _checkmark.Enabled = value;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnCreate() => SetIsOnWithoutNotify(_isOn);

    /// <summary>
    /// The copy gets its own event, owned by itself, with the wired calls but no code listeners.
    /// </summary>
    void ICopyAware.OnCopied() => OnValueChanged = _onValueChanged.WithoutListeners();
}
