using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// A popup that keys cannot answer for its first moments: a key pressed for what stood before it
/// (an Escape meant as pause, an Enter for the last question) must not throw away a result not yet read.
/// </summary>
public sealed class KeysWaitOnShow : Behaviour
{
    // Designer data
    public float Seconds = 0.5f;

    protected override void OnEnabled() => Scene.UI.IgnoreKeysFor(Seconds);
}
