using System.Collections;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.platform;

/// <summary>
/// Shows its objects a while after its own object is switched on, and hides them again when it is
/// switched off: a button that must not be pressed before the screen it answers has come up.
/// </summary>
public sealed class RevealAfter : Behaviour
{
    // Designer data
    [Required]
    public SceneObject[] objects = Array.Empty<SceneObject>();
    public float Seconds = 2f;

    protected override void OnEnabled()
    {
        Show(false);
        StartSequence(Reveal());
    }

    protected override void OnDisabled() => Show(false);

    private IEnumerator Reveal()
    {
        yield return new WaitSeconds(Seconds);
        Show(true);
    }

    private void Show(bool shown)
    {
        foreach (var o in objects) o.SetActive(shown);
    }
}
