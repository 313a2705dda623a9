using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.progression;

/// <summary>F11 switches fullscreen in every scene, and the choice is kept with the other settings.</summary>
public sealed class FullscreenShortcut : IInputSource
{
    private readonly Engine _engine;

    public FullscreenShortcut(Engine engine) => _engine = engine;

    public void WriteInput(InputState input)
    {
        // The keys still hold the last frame's state here: F11 is seen once, the frame after its press.
        if (!input.Keyboard.WentDown(Key.F11)) return;
        var settings = GameSettings.Of(_engine);
        settings.Fullscreen = !settings.Fullscreen;
    }
}
