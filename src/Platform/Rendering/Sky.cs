using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>The sky behind the world: a vertical blend from the colour overhead to the one at the horizon.</summary>
public sealed record class Sky
{
    public Color Top { get; set; } = new(0.36f, 0.58f, 0.88f);
    public Color Horizon { get; set; } = new(0.80f, 0.88f, 0.96f);
}
