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

    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    public void A_key_pressed_and_let_go_between_two_frames_goes_down_in_the_next(KeyboardKey tapped, Key seen)
    {
        using var engine = new Engine();
        engine.Frame(1f / 60f);

        // The window queued the press, and by the time it is read the key is up again.
        KeyMap.Pressed(engine.Input.Keyboard, tapped);
        KeyMap.FeedHeld(engine.Input.Keyboard, _ => false);
        engine.Frame(1f / 60f);
        Assert.True(engine.Input.Keyboard.WentDown(seen));

        KeyMap.FeedHeld(engine.Input.Keyboard, _ => false);
        engine.Frame(1f / 60f);
        Assert.True(engine.Input.Keyboard.WentUp(seen));
    }
}
