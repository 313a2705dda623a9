namespace Hearth.Platform.UI;

/// <summary>How an image covers its rectangle: whole, or only the part its fill amount says.</summary>
public enum ImageType
{
    Simple,
    Filled,
}

/// <summary>The way a filled image grows from 0 to 1.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
