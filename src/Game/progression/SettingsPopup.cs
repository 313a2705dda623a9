using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// The settings popup of the main menu and the pause popup: three volume sliders and four switches
/// (fullscreen, adverts, on-screen controls, frame rate). Every change is stored and applied at once;
/// closing only hides the popup. It sits on an object that stays on, showing and hiding <see cref="Panel"/>.
/// </summary>
public sealed class SettingsPopup : Behaviour
{
    // Designer data
    public SceneObject? Panel;
    public Slider? Master;
    public Slider? Music;
    public Slider? Effects;
    public Text? FullscreenLabel;
    public Text? AdsLabel;
    public Text? ControlsLabel;
    public Text? FrameRateLabel;

    // Runtime state
    private int _shown = -1;
    private GameSettings? _settings;

    public GameSettings Settings => _settings ??= GameSettings.Of(Engine);

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Show()
    {
        Panel?.SetActive(true);
        Refresh();
    }

    public void Hide() => Panel?.SetActive(false);

    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    public void ToggleAds() => Change(s => s.Ads = !s.Ads);

    public void NextControls() => Change(s => s.Controls = (OnScreenControls)(((int)s.Controls + 1) % 3));

    public void ToggleFrameRate() => Change(s => s.ShowFrameRate = !s.ShowFrameRate);

    protected override void OnCreate()
    {
        Listen(Master, v => Settings.Master = (int)MathF.Round(v));
        Listen(Music, v => Settings.Music = (int)MathF.Round(v));
        Listen(Effects, v => Settings.Effects = (int)MathF.Round(v));
        if (IsOpen) Refresh();
    }

    // F11 can switch the window while the popup shows: the label follows.
    protected override void OnFrame()
    {
        if (IsOpen && Fingerprint(Settings) != _shown) Refresh();
    }

    private void Change(Action<GameSettings> change)
    {
        change(Settings);
        Refresh();
    }

    private static void Listen(Slider? slider, Action<float> changed)
    {
        if (slider == null) return;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(changed);
    }

    private void Refresh()
    {
        var s = Settings;
        _shown = Fingerprint(s);
        Master?.SetValueWithoutNotify(s.Master);
        Music?.SetValueWithoutNotify(s.Music);
        Effects?.SetValueWithoutNotify(s.Effects);
        if (FullscreenLabel != null) FullscreenLabel.Content = s.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        if (AdsLabel != null) AdsLabel.Content = s.Ads ? "Adverts: on" : "Adverts: off";
        if (ControlsLabel != null) ControlsLabel.Content = s.Controls switch
        {
            OnScreenControls.On => "Touch controls: on",
            OnScreenControls.Off => "Touch controls: off",
            _ => "Touch controls: auto",
        };
        if (FrameRateLabel != null) FrameRateLabel.Content = s.ShowFrameRate ? "Frame rate: shown" : "Frame rate: hidden";
    }

    private static int Fingerprint(GameSettings s) =>
        s.Master | s.Music << 7 | s.Effects << 14 | (s.Fullscreen ? 1 << 21 : 0) | (s.Ads ? 1 << 22 : 0) | (int)s.Controls << 23 | (s.ShowFrameRate ? 1 << 25 : 0);
}
