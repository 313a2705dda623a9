using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>The one place the game asks the engine for its advert service; the house adverts serve when nothing else was put there.</summary>
public static class Ads
{
    public static IAdService Of(Engine engine) => engine.Services.GetOrAdd<IAdService>(() => new HouseAds(engine));
}
