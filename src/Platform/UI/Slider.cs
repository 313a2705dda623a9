using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// A value in [<see cref="MinValue"/>, <see cref="MaxValue"/>], set by code or by pressing and
/// dragging across the slider's rectangle. The value is kept within the range (rounded when
/// <see cref="WholeNumbers"/>); <see cref="OnValueChanged"/> fires only when it really changes.
/// Before the slider comes to life a value is kept as written, so a scene file may list it before its range.
/// </summary>
public sealed class Slider : UiControl, IPointerDownHandler, IDragHandler, ICopyAware
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fillImage;
    private UiEvent<float> _onValueChanged = new();

    public Slider() => _onValueChanged.Owner = this;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Reclamp();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Reclamp();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reclamp();
        }
    }

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (Value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>An image whose fill amount follows the normalized value (the bar); without one the host draws a plain bar.</summary>
    public Image? FillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            if (Created) ShowFill();
        }
    }

    public UiEvent<float> OnValueChanged
    {
        get => _onValueChanged;
        set
        {
            _onValueChanged = value ?? new UiEvent<float>();
            _onValueChanged.Owner = this;
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData data) => SetFromPointer(data.Position);

    public void OnDrag(PointerEventData data) => SetFromPointer(data.Position);

    protected internal override void OnCreate()
    {
        _value = Clamp(_value);
        ShowFill();
    }

    void ICopyAware.OnCopied() => OnValueChanged = _onValueChanged.WithoutListeners();

    private void SetFromPointer(Vector2 position)
    {
        if (!IsInteractable()) return;
        var r = UiFrame.Of(Transform).Rect;
        float along = Direction switch
        {
            SliderDirection.LeftToRight => Fraction(position.X - r.X, r.Width),
            SliderDirection.RightToLeft => 1f - Fraction(position.X - r.X, r.Width),
            SliderDirection.TopToBottom => Fraction(position.Y - r.Y, r.Height),
            _ => 1f - Fraction(position.Y - r.Y, r.Height),
        };
        NormalizedValue = along;
    }

    private static float Fraction(float offset, float length) => length <= 0f ? 0f : Math.Clamp(offset / length, 0f, 1f);

    private void Set(float value, bool notify)
    {
        float before = Value;
        // A scene file may set the value before the range; it is clamped once the slider comes to life.
        _value = Created ? Clamp(value) : value;
        float after = Value;
        if (after == before) return;
        ShowFill();
        if (notify && Created) _onValueChanged.Invoke(after);
    }

    private void Reclamp()
    {
        if (!Created) return;
        float before = _value;
        _value = Clamp(_value);
        if (_value == before) return;
        ShowFill();
        _onValueChanged.Invoke(_value);
    }

    private float Clamp(float value)
    {
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        if (_wholeNumbers) value = MathF.Round(value);
        return value < lo ? lo : value > hi ? hi : value;
    }

    private void ShowFill()
    {
        if (_fillImage != null) _fillImage.FillAmount = NormalizedValue;
    }
}
