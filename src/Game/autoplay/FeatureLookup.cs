using Hearth.Platform.Core;

namespace Hearth.Game.autoplay;

/// <summary>
/// One behaviour of a feature as a module follows it, frame by frame, through the running scene:
/// the one found is kept while it lives and its object stays active; otherwise the scene is asked
/// again (its index answers without a walk), so a feature switched on later, or made anew, is found.
/// </summary>
public sealed class FeatureLookup<T> where T : Behaviour
{
    private Scene? _scene;
    private T? _last;

    /// <summary>
    /// The first <typeparamref name="T"/> of <paramref name="scene"/> that is active and enabled,
    /// or null; <paramref name="isNew"/> when it is not the one this returned before.
    /// </summary>
    public T? In(Scene scene, out bool isNew)
    {
        isNew = false;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _last = null;
        }
        var feature = _last is { SceneObject: { IsDestroyed: false, ActiveInHierarchy: true } } ? _last : scene.FindComponent<T>();
        if (feature is not { IsActiveAndEnabled: true }) return null;
        isNew = !ReferenceEquals(feature, _last);
        _last = feature;
        return feature;
    }

    public T? In(Scene scene) => In(scene, out _);
}
