using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>
/// A sky a scene file names ("day", "evening", "night"): the colours overhead and at the horizon
/// with the light that goes with them, so an evening sky does not sit over a noon-bright street.
/// </summary>
public sealed class SkyMaterial
{
    static SkyMaterial() => NamedAssets.Register<SkyMaterial>(name => Catalogue.TryGetValue(name, out var s) ? s : null);

    public string Name { get; }
    public Sky Sky { get; }
    public Color Ambient { get; }
    public Color SunColor { get; }

    private SkyMaterial(string name, Sky sky, Color ambient, Color sun)
    {
        Name = name;
        Sky = sky;
        Ambient = ambient;
        SunColor = sun;
    }

    public static readonly IReadOnlyDictionary<string, SkyMaterial> Catalogue = new Dictionary<string, SkyMaterial>
    {
        ["day"] = new("day", new Sky { Top = new(0.36f, 0.58f, 0.88f), Horizon = new(0.80f, 0.88f, 0.96f) },
            new(0.46f, 0.48f, 0.54f), new(1f, 0.95f, 0.86f)),
        ["evening"] = new("evening", new Sky { Top = new(0.24f, 0.22f, 0.48f), Horizon = new(0.98f, 0.62f, 0.38f) },
            new(0.42f, 0.40f, 0.46f), new(1f, 0.82f, 0.64f)),
        ["night"] = new("night", new Sky { Top = new(0.03f, 0.04f, 0.12f), Horizon = new(0.12f, 0.16f, 0.30f) },
            new(0.20f, 0.22f, 0.32f), new(0.45f, 0.52f, 0.75f)),
    };
}
