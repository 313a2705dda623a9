using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Raylib_cs;

namespace Hearth.Desktop.Tests;

/// <summary>The window's keys as the engine sees them, with no window: what the window says is held, frame by frame.</summary>
public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    public void A_key_held_for_many_frames_goes_down_once(KeyboardKey held, Key seen)
    {
        using var engine = new Engine();
        int downs = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 2) KeyMap.Pressed(engine.Input.Keyboard, held);
            KeyMap.FeedHeld(engine.Input.Keyboard, key => key == held && frame >= 2 && frame < 10);
            engine.Frame(1f / 60f);
            if (engine.Input.Keyboard.WentDown(seen)) downs++;
            Assert.Equal(frame >= 2 && frame < 10, engine.Input.Keyboard.IsHeld(seen));
        }
        Assert.Equal(1, downs);
    }
}
