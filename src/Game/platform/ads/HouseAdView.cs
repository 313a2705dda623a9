using System.Globalization;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The advert on the screen, made by <see cref="HouseAds"/>: a rewarded video fills its bar over
/// unscaled time (so it plays at time scale 0) and reports its end to the service in that frame.
/// While it is up, the engine's scaled time stands still.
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

    /// <summary>How much of a rewarded video has played, 0 to 1.</summary>
    public float Progress => Rewarded ? Math.Clamp(Elapsed / HouseAds.RewardedSeconds, 0f, 1f) : 0f;

    public string Describe() => (Rewarded ? "rewarded video " : "interstitial ") + Placement.ToString(CultureInfo.InvariantCulture);

    // A full-screen advert covers the game as one on a phone does, which holds the game still
    // until it is gone: a countdown under it must not run on unseen.
    protected override void OnEnabled() => Time.Suspended = true;

    protected override void OnDisabled() => Time.Suspended = false;

    protected override void OnFrame()
    {
        if (!Rewarded) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (Bar != null) Bar.FillAmount = Progress;
        if (Elapsed >= HouseAds.RewardedSeconds - 1e-4f) Service?.Complete(this);
    }
}
