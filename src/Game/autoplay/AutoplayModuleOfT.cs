using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.autoplay;

/// <summary>
/// A module about one behaviour of its feature (the quiz, the dance, the seeker): it plays only
/// while that behaviour is on in the running scene and the level has not ended. The behaviour is
/// found for it and kept (see <see cref="FeatureLookup{T}"/>); <see cref="Found"/> says when a new
/// one came into play, so the module can start afresh.
/// </summary>
public abstract class AutoplayModule<T> : AutoplayModule where T : Behaviour
{
    private readonly FeatureLookup<T> _feature = new();

    public sealed override bool Play(Controls controls)
    {
        var scene = controls.Engine.ActiveScene;
        if (ActivityKit.Of(scene).HasEnded) return false;
        var feature = _feature.In(scene, out bool isNew);
        if (feature == null) return false;
        if (isNew) Found(controls, feature);
        return Play(controls, feature);
    }

    /// <summary>A behaviour other than the last one is in play (a new scene, or the last destroyed): the place to look up what goes with it and forget what was kept of the last.</summary>
    protected virtual void Found(Controls controls, T feature) { }

    /// <summary>As <see cref="AutoplayModule.Play(Controls)"/>, while <paramref name="feature"/> is on.</summary>
    protected abstract bool Play(Controls controls, T feature);
}
