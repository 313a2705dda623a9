using Hearth.Platform.Core;

namespace Hearth.Game.platform.build;

/// <summary>
/// Whether the developers' shortcuts answer (0 fails and 1 wins a level, the outfit keys): only a game
/// started with --dev, or a test that asks for them, has this service; a player's game never does.
/// </summary>
public sealed class DeveloperAids
{
    public static bool On(Engine engine) => engine.Services.Get<DeveloperAids>() != null;

    public static void Enable(Engine engine)
    {
        if (!On(engine)) engine.Services.Set(new DeveloperAids());
    }
}
