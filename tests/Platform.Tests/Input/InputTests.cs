/*
 * Checks the input state that behaviours read during a frame: named virtual axes, keys, the
 * pointer, and sources that write input themselves. Keys and pointer are written between frames,
 * and Frame turns those writes into the down, held and up answers for that frame. Axes are read
 * back directly, without running a frame.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Platform.Tests.Input;

public class InputTests
{
    [Fact]
    public void A_virtual_axis_name_is_registered_once_and_a_second_registration_is_refused_with_a_log_line()
    {
        var engine = new Engine();
        var axes = engine.Input.Axes;
        var first = axes.Register("Horizontall");
        Assert.NotNull(first);
        // The value 0.5 is set before the second registration, so the later read shows that the
        // refused call did not replace or reset the first axis.
        first!.Update(0.5f);

        Assert.Null(axes.Register("Horizontall"));
        Assert.Contains("There is already a virtual axis named Horizontall registered.", engine.Log.Lines);
        Assert.Equal(0.5f, axes.Value("Horizontall"));

        axes.Remove("Horizontall");
        // A removed axis reads as 0 instead of failing, and its name is free to be registered
        // again.
        Assert.Equal(0f, axes.Value("Horizontall"));
        Assert.NotNull(axes.Register("Horizontall"));
    }

    [Fact]
    public void Keys_and_the_pointer_report_down_and_up_in_the_frame_they_change_and_a_quick_tap_is_not_lost()
    {
        var engine = new Engine();
        var keys = engine.Input.Keyboard;
        var pointer = engine.Input.Pointer;

        keys.Press(Key.E);
        pointer.MoveTo(new Vector2(100, 50));
        pointer.SetDown(true);
        engine.Frame(1f / 60f);
        Assert.True(keys.WentDown(Key.E) && keys.IsHeld(Key.E) && !keys.WentUp(Key.E));
        Assert.True(pointer.WentDown && pointer.IsDown);
        Assert.Equal(new Vector2(100, 50), pointer.Position);

        // With no new press, the second frame ends WentDown but leaves the key held.
        engine.Frame(1f / 60f);
        Assert.False(keys.WentDown(Key.E));
        Assert.True(keys.IsHeld(Key.E));

        keys.Release(Key.E);
        pointer.SetDown(false);
        engine.Frame(1f / 60f);
        Assert.True(keys.WentUp(Key.E) && !keys.IsHeld(Key.E));
        Assert.True(pointer.WentUp);

        keys.Press(Key.Space);   // pressed and released between two frames
        keys.Release(Key.Space);
        // The tap is spread over two frames: the first reports the press and the second the
        // release. Applying both at once would leave nothing for a behaviour to see.
        engine.Frame(1f / 60f);
        Assert.True(keys.WentDown(Key.Space));
        engine.Frame(1f / 60f);
        Assert.True(keys.WentUp(Key.Space));
    }

    [Fact]
    public void Input_sources_write_after_the_host_and_count_in_the_same_frame_and_one_may_leave_while_it_writes()
    {
        var engine = new Engine();
        var keys = engine.Input.Keyboard;
        var order = new List<string>();
        // The variable is declared first because the callback refers to the source it belongs to.
        // It is read only when the callback runs, after the assignment.
        Source leaving = null!;
        leaving = new Source(input =>
        {
            order.Add("leaving");
            input.Keyboard.Press(Key.W);
            engine.Input.RemoveSource(leaving);
        });
        var staying = new Source(input =>
        {
            order.Add("staying");
            input.Pointer.MoveTo(new Vector2(5, 5));
        });
        engine.Input.AddSource(leaving);
        engine.Input.AddSource(staying);
        // Adding the same source twice must count once; otherwise "staying" would appear four
        // times over the two frames and not twice.
        engine.Input.AddSource(staying);

        engine.Input.Pointer.MoveTo(new Vector2(100, 50)); // the host's mouse, written before the frame
        engine.Frame(1f / 60f);
        Assert.True(keys.WentDown(Key.W));
        Assert.Equal(new Vector2(5, 5), engine.Input.Pointer.Position); // the source wrote last
        engine.Frame(1f / 60f);
        // Leaving removes itself while the sources are being run. Staying must still get its turn
        // in that frame, and leaving must not run in the next.
        Assert.Equal(new[] { "leaving", "staying", "staying" }, order);
    }

    private sealed class Source(Action<InputState> write) : IInputSource
    {
        public void WriteInput(InputState input) => write(input);
    }
}
