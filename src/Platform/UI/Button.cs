using Hearth.Platform.Core;
using Hearth.Platform.Input;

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

    /// <summary>A key that clicks the button as well, for players at a keyboard; None for no key.</summary>
    public Key Shortcut { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) _onClick.Invoke();
    }

    /// <summary>True when a press of its key should click it: usable and on a canvas that is drawn.</summary>
    internal bool TakesShortcut()
    {
        if (Shortcut == Key.None || !IsInteractable()) return false;
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    internal int CanvasOrder => GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue;

    internal void ClickByShortcut() => _onClick.Invoke();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Scene.UI.RegisterShortcut(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Scene.UI.UnregisterShortcut(this);
    }

    void ICopyAware.OnCopied() => OnClick = _onClick.WithoutListeners();
}
