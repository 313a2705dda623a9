using Hearth.Platform.Services;

namespace Hearth.Game.platform;

/// <summary>The player's switch for adverts in the preferences: "settings.ads", 1 on (the default), 0 off.</summary>
public static class AdvertsSetting
{
    public const string Key = "settings.ads";

    public static bool IsOn(PreferencesStore preferences) =>
        preferences.GetInt(Key, 1) != 0;
}
