using System.Globalization;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The advert on the screen, made by <see cref="HouseAds"/>. Both kinds count unscaled time, so they
/// run on at any time scale and never change it. A rewarded video fills its bar and reports its end
/// to the service in that frame. An interstitial card hides while a popup of the game is open and
/// goes by itself once it has been seen for <see cref="HouseAds.InterstitialSeconds"/>.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    // Designer data
    public int Placement;
    public bool Rewarded;
    public Image? Bar;
    /// <summary>The level an interstitial invites the player to.</summary>
    public string Title = "";

    // Runtime state
    public float Elapsed;
    internal HouseAds? Service;
    internal Canvas? Canvas;
    private List<PopupPanel> _popups = new();

    /// <summary>How much of a rewarded video has played, 0 to 1.</summary>
    public float Progress => Rewarded ? Math.Clamp(Elapsed / HouseAds.RewardedSeconds, 0f, 1f) : 0f;

    /// <summary>An interstitial held back by an open popup is up but not drawn.</summary>
    public bool IsVisible => Canvas == null || Canvas.Enabled;

    public string Describe() => (Rewarded ? "rewarded video " : "interstitial ") + Placement.ToString(CultureInfo.InvariantCulture);

    // The popups are scene content: found once, inactive ones too, since they open later.
    protected override void OnCreate()
    {
        if (!Rewarded) _popups = Scene.FindComponents<PopupPanel>(includeInactive: true);
        HoldBackForPopups();
    }

    // A popup opened in the same frame as the card (the menu's exit question) hides it before it is drawn.
    protected override void OnStart() => HoldBackForPopups();

    protected override void OnFrame()
    {
        if (Rewarded)
        {
            Elapsed += Time.UnscaledDeltaTime;
            if (Bar != null) Bar.FillAmount = Progress;
            if (Elapsed >= HouseAds.RewardedSeconds - 1e-4f) Service?.Complete(this);
            return;
        }
        HoldBackForPopups();
        if (!IsVisible) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (Elapsed >= HouseAds.InterstitialSeconds - 1e-4f) Service?.Expire(this);
    }

    private void HoldBackForPopups()
    {
        if (Canvas == null) return;
        bool open = PopupPanel.AnyOpen(_popups);
        if (Canvas.Enabled == open) Canvas.Enabled = !open;
    }
}
