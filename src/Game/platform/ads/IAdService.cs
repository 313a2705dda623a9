namespace Hearth.Game.platform;

/// <summary>
/// The advert service the game calls at its outcome points, by placement index 0 to 4. The
/// game never waits for an advert; the completion of a rewarded video arrives as an event on
/// the game thread.
/// </summary>
public interface IAdService
{
    void LoadRewardedVideo(int placement);
    bool IsRewardedVideoAvailable(int placement);
    void ShowRewardedVideo(int placement);
    void ShowInterstitial(int placement);
    event Action? RewardedVideoCompleted;
}
