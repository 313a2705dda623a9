namespace Hearth.Platform.Animation;

/// <summary>What one layer of an animator is doing, for the game, the renderer and tests.</summary>
public readonly record struct AnimatorLayerInfo(string Name, string State, float Time, float NormalizedTime, AnimatorCrossFade? CrossFade)
{
    public bool IsInTransition => CrossFade.HasValue;
}

/// <summary>A cross-fade in progress: <see cref="Progress"/> runs from 0 to 1 over <see cref="Duration"/> seconds.</summary>
public readonly record struct AnimatorCrossFade(string From, string To, float Duration, float Progress, float ToNormalizedTime);
