using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.activities;

/// <summary>
/// Switches its objects on when play starts (Start OK, by any way of pressing it): a game that
/// starts counting as soon as it comes to life (the dance's beats, the lesson's clock) must not run under the intro.
/// </summary>
public class StartsWithPlay : Behaviour
{
    // Designer data
    [Required]
    public SceneObject[] objects = Array.Empty<SceneObject>();

    private Action? _switchOn;

    protected override void OnCreate() => ActivityKit.Of(Scene).PlayStarted += _switchOn ??= SwitchOn;

    protected override void OnDestroyed()
    {
        if (_switchOn != null) ActivityKit.Of(Scene).PlayStarted -= _switchOn;
    }

    public void SwitchOn()
    {
        foreach (var o in objects) o.SetActive(true);
    }
}
