using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// A list of options of which one is selected. A click opens the list below the control (above it
/// when there is no room below); a click on a row picks that option and closes the list; a press
/// anywhere else closes it and still reaches what is under the pointer. <see cref="Value"/> is kept
/// within the options (0 when there are none); <see cref="OnValueChanged"/> fires only on a real change.
/// </summary>
public sealed class Dropdown : UiControl, IPointerClickHandler, ICopyAware
{
    private List<string> _options = new();
    private int _value;
    private bool _isOpen;
    private Text? _captionText;
    private UiEvent<int> _onValueChanged = new();

    public Dropdown() => _onValueChanged.Owner = this;

    public List<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? new List<string>();
            RefreshShownValue();
        }
    }

    public int Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The selected option's text, or "" when there are no options.</summary>
    public string SelectedText => _options.Count == 0 ? "" : _options[Value] ?? "";

    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            if (value) Show();
            else Hide();
        }
    }

    /// <summary>Height of one row of the open list; 0 uses the control's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>The picture behind each row of the open list (a name the host knows; empty: plain).</summary>
    public string ItemSprite { get; set; } = "";

    /// <summary>A label that shows the selected option; without one the host draws the caption itself.</summary>
    public Text? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    public UiEvent<int> OnValueChanged
    {
        get => _onValueChanged;
        set
        {
            _onValueChanged = value ?? new UiEvent<int>();
            _onValueChanged.Owner = this;
        }
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        RefreshShownValue();
    }

    /// <summary>Shows the selected option in <see cref="CaptionText"/>; call it after changing <see cref="Options"/> in place.</summary>
    public void RefreshShownValue()
    {
        if (Created) _value = Clamp(_value);
        if (_captionText != null) _captionText.Content = SelectedText;
    }

    public void Show()
    {
        if (_isOpen || !IsActiveAndEnabled) return;
        _isOpen = true;
        Scene.UI.AddOpenDropdown(this);
    }

    public void Hide()
    {
        if (!_isOpen) return;
        _isOpen = false;
        if (IsAttached) SceneObject.Scene?.UI.RemoveOpenDropdown(this);
    }

    /// <summary>The rectangle of row <paramref name="index"/> of the open list.</summary>
    public ScreenRect OptionRect(int index)
    {
        var own = UiFrame.Of(Transform).Rect;
        float row = ItemHeight > 0f ? ItemHeight : own.Height;
        float listHeight = row * _options.Count;
        bool above = own.Bottom + listHeight > UiFrame.ReferenceHeight && own.Y - listHeight >= 0f;
        float top = above ? own.Y - listHeight : own.Bottom;
        return new ScreenRect(own.X, top + row * index, own.Width, row);
    }

    /// <summary>The row of the open list under <paramref name="position"/>, or -1.</summary>
    public int OptionAt(Vector2 position)
    {
        if (!_isOpen) return -1;
        for (int i = 0; i < _options.Count; i++)
            if (OptionRect(i).Contains(position)) return i;
        return -1;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (!_isOpen)
        {
            Show();
            return;
        }
        int picked = OptionAt(data.Position);
        if (picked >= 0) Value = picked;
        Hide();
    }

    protected internal override void OnCreate() => RefreshShownValue();

    protected internal override void OnDisabled() => Hide();

    void ICopyAware.OnCopied()
    {
        _isOpen = false;
        OnValueChanged = _onValueChanged.WithoutListeners();
    }

    private void Set(int value, bool notify)
    {
        int before = Value;
        _value = Created ? Clamp(value) : value;
        int after = Value;
        if (_captionText != null) _captionText.Content = SelectedText;
        if (after != before && notify && Created) _onValueChanged.Invoke(after);
    }

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
}
