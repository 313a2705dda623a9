using Hearth.Game.platform;

namespace Hearth.Game.Tests.Platform;

/// <summary>An advert service that records what the game asks of it; a test decides what is available and fires the completion.</summary>
internal sealed class RecordingAds : IAdService
{
    public readonly List<string> Calls = new();
    public readonly HashSet<int> Available = new();

    public event Action? RewardedVideoCompleted;

    public int HandlerCount => RewardedVideoCompleted?.GetInvocationList().Length ?? 0;

    public IEnumerable<string> Shows => Calls.Where(c => !c.StartsWith("load", StringComparison.Ordinal));

    public void LoadRewardedVideo(int placement) => Calls.Add($"load {placement}");

    public bool IsRewardedVideoAvailable(int placement) => Available.Contains(placement);

    public void ShowRewardedVideo(int placement) => Calls.Add($"rewarded {placement}");

    public void ShowInterstitial(int placement) => Calls.Add($"interstitial {placement}");

    public void FireCompleted() => RewardedVideoCompleted?.Invoke();
}
