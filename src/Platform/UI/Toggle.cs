using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the checkmark graphic is shown while it is on.</summary>
public sealed class Toggle : UiControl, IPointerClickHandler, ICopyAware
{
    private bool _isOn;
    private UiEvent<bool> _onValueChanged = new();

    public Toggle() => _onValueChanged.Owner = this;

    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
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
        if (Checkmark != null) Checkmark.Enabled = value;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnCreate() => SetIsOnWithoutNotify(_isOn);

    void ICopyAware.OnCopied() => OnValueChanged = _onValueChanged.WithoutListeners();
}
