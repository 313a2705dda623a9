namespace Hearth.Platform.UI;

/// <summary>
/// A picture or a plain coloured rectangle. <see cref="Sprite"/> names a picture the host knows
/// (empty: just the colour). A filled image shows only <see cref="FillAmount"/> of itself, which
/// is kept within [0, 1] on every write: progress bars write any number and rely on that.
/// </summary>
public sealed class Image : Graphic
{
    private string _sprite = "";
    private float _fillAmount = 1f;

    public string Sprite
    {
        get => _sprite;
        set => _sprite = value ?? "";
    }

    public override bool RaycastTarget { get; set; } = true;

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>For a radial fill, the direction it grows in.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Describe(ref UiDrawItem item)
    {
        item.Kind = UiDrawKind.Image;
        item.Sprite = _sprite;
        item.ImageType = Type;
        item.FillMethod = FillMethod;
        item.FillAmount = Type == ImageType.Filled ? _fillAmount : 1f;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
    }
}
