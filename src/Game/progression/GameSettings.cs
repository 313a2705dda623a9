using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.progression;

/// <summary>
/// The player's settings, kept in the preferences store under the game's own keys (integers:
/// volumes 0–100, switches 1 on / 0 off), read where they are needed and applied to the engine the
/// moment they change — the sound mix, the window, the frame-rate display. The adverts read
/// <see cref="Ads"/>; the HUD's on-screen controls read <see cref="Controls"/>.
/// </summary>
public sealed class GameSettings
{
    public const string MasterKey = "settings.master";
    public const string MusicKey = "settings.music";
    public const string EffectsKey = "settings.effects";
    public const string FullscreenKey = "settings.fullscreen";
    /// <summary>The advert kit reads this switch itself (<see cref="AdvertsSetting"/>).</summary>
    public const string AdsKey = AdvertsSetting.Key;
    public const string ControlsKey = "settings.controls";
    public const string FrameRateKey = "settings.fps";

    private readonly Engine _engine;

    private GameSettings(Engine engine) => _engine = engine;

    /// <summary>The settings kept in this engine's preferences.</summary>
    public static GameSettings Of(Engine engine) => new(engine);

    /// <summary>Applies the stored settings to the engine and lets F11 switch fullscreen; once an engine, when its preferences are open.</summary>
    public static void Install(Engine engine)
    {
        Of(engine).Apply();
        if (engine.Services.Get<FullscreenShortcut>() != null) return;
        var shortcut = new FullscreenShortcut(engine);
        engine.Services.Set(shortcut);
        engine.Input.AddSource(shortcut);
    }

    private PreferencesStore Store => _engine.Preferences;

    public int Master { get => Percent(MasterKey); set => SetPercent(MasterKey, value); }
    public int Music { get => Percent(MusicKey); set => SetPercent(MusicKey, value); }
    public int Effects { get => Percent(EffectsKey); set => SetPercent(EffectsKey, value); }

    public bool Fullscreen { get => Switch(FullscreenKey, false); set => SetSwitch(FullscreenKey, value); }

    /// <summary>False: the advert calls are still made and logged, and nothing is shown.</summary>
    public bool Ads { get => AdvertsSetting.IsOn(Store); set => SetSwitch(AdsKey, value); }

    public bool ShowFrameRate { get => Switch(FrameRateKey, false); set => SetSwitch(FrameRateKey, value); }

    public OnScreenControls Controls
    {
        get => Store.GetInt(ControlsKey, 0) is var v && Enum.IsDefined((OnScreenControls)v) ? (OnScreenControls)v : OnScreenControls.Auto;
        set
        {
            Store.SetInt(ControlsKey, (int)value);
            Apply();
        }
    }

    /// <summary>Hands the stored settings to the engine: the sound mix, fullscreen, the frame-rate display.</summary>
    public void Apply()
    {
        var mix = _engine.Audio.Mix;
        mix.Master = Master / 100f;
        mix.Music = Music / 100f;
        mix.Effects = Effects / 100f;
        _engine.App.Fullscreen = Fullscreen;
        _engine.App.ShowFrameRate = ShowFrameRate;
    }

    // A value out of range (a hand-edited file) reads as the nearest good one.
    private int Percent(string key) => Math.Clamp(Store.GetInt(key, 100), 0, 100);

    private void SetPercent(string key, int value)
    {
        Store.SetInt(key, Math.Clamp(value, 0, 100));
        Apply();
    }

    private bool Switch(string key, bool byDefault) => Store.GetInt(key, byDefault ? 1 : 0) != 0;

    private void SetSwitch(string key, bool on)
    {
        Store.SetInt(key, on ? 1 : 0);
        Apply();
    }
}
