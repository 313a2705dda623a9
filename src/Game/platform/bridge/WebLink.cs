using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>Opens addresses of the build and the scenes in the system browser. An empty address is simply nothing to open.</summary>
public static class WebLink
{
    /// <summary>Opens <paramref name="address"/>; false when it was empty or refused (the engine logs a refusal).</summary>
    public static bool Open(Engine engine, string? address) =>
        !string.IsNullOrEmpty(address) && engine.App.OpenUrl(address);

    /// <summary>The rate buttons: the store page of this build.</summary>
    public static bool OpenStorePage(Engine engine) => Open(engine, BuildSettings.Of(engine).StorePage);
}
