using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>A control that runs <see cref="OnClick"/> when it is pressed and released under the pointer while usable.</summary>
public sealed class Button : UiControl, IPointerClickHandler, ICopyAware
{
    private UiEvent _onClick = new();

    public Button() => _onClick.Owner = this;

    public UiEvent OnClick
    {
        get => _onClick;
        set
        {
            _onClick = value ?? new UiEvent();
            _onClick.Owner = this;
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) _onClick.Invoke();
    }

    void ICopyAware.OnCopied() => OnClick = _onClick.WithoutListeners();
}
