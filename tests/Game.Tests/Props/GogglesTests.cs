/*
 * Checks the goggles button against its 18-second cycle, usable for 3 seconds and then resting for
 * 15, and the dizzy spell that a press sets off. The nested Goggles fixture wires a gogles
 * component to a button, sparkles and a canvas on a ChainRig, and its At method moves the clock to
 * a time counted from activation. The last test skips the fixture and checks cameraefectlvl1,
 * which makes a level dizzy from its start.
 */
using Hearth.Game.platform;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Game.world.props;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Props;

/// <summary>The swirly goggles' 3-s window and 15-s rest, their 3-s spell, and the dizzy start of a level.</summary>
public class GogglesTests
{
    private sealed class Goggles : IDisposable
    {
        public readonly ChainRig Rig = ChainRig.Start();
        public readonly Button Button;
        public readonly SceneObject Sparkles, Canvas;
        public readonly gogles Behaviour;
        private float _now;

        public Goggles()
        {
            Canvas = new SceneObject("GogglesCanvas");
            // Canvas and sparkles start switched off, so finding them on later proves that the
            // goggles did it.
            Canvas.SetActive(false);
            Rig.Scene.Add(Canvas);
            Button = Rig.Scene.CreateObject("GogglesButton").AddComponent<Button>();
            Sparkles = Rig.Scene.CreateObject("Sparkles");
            Sparkles.SetActive(false);
            var holder = new SceneObject("Goggles");
            // The holder stays inactive until its fields are set and it is in the scene, so the
            // behaviour does not start with empty references.
            holder.SetActive(false);
            Behaviour = holder.AddComponent<gogles>();
            Behaviour.goglebtn = Button;
            Behaviour.myparticle = Sparkles;
            Behaviour.canv = Canvas;
            Rig.Scene.Add(holder);
            holder.SetActive(true);
        }

        public bool Dizzy => ScreenEffects.Of(Rig.Scene).Drunk;

        /// <summary>Runs on to <paramref name="seconds"/> after the goggles came on.</summary>
        public void At(float seconds)
        {
            // Runs just the time still missing: At(1) followed by At(3.9) advances 2.9 s. Calls
            // must therefore go forward in time.
            Rig.Seconds(seconds - _now);
            _now = seconds;
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The rows sit 0.1 s either side of the changes: closing at 3, opening at 18, closing at 21
    /// and opening again at 36.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    [InlineData(17.9f, false)]
    [InlineData(18.1f, true)]
    [InlineData(21.1f, false)]
    [InlineData(36.1f, true)]
    public void The_button_is_usable_three_seconds_in_every_eighteen(float at, bool usable)
    {
        using var g = new Goggles();
        Assert.True(g.Canvas.ActiveSelf);
        g.At(at);
        Assert.Equal(usable, g.Button.Interactable);
    }

    [Fact]
    public void A_press_one_second_into_a_window_swims_the_picture_three_seconds_and_locks_the_button_until_eighteen_seconds()
    {
        using var g = new Goggles();
        g.At(1f);
        g.Behaviour.gogle();
        Assert.False(g.Button.Interactable);
        Assert.True(g.Dizzy);
        Assert.True(g.Sparkles.ActiveSelf);

        // Pressed at 1 s, the spell runs to 4 s, past the end of the window at 3 s.
        g.At(3.9f);
        Assert.True(g.Dizzy);
        g.At(4.1f);
        Assert.False(g.Dizzy);
        Assert.False(g.Sparkles.ActiveSelf);

        // The lock follows the cycle and not the press: 15 s after the press would be 16 s, yet
        // the button is still locked at 17.9.
        g.At(17.9f);
        Assert.False(g.Button.Interactable);
        g.At(18.1f);
        Assert.True(g.Button.Interactable);
    }

    [Fact]
    public void A_level_that_starts_dizzy_puts_its_camera_away_and_stays_dizzy()
    {
        using var rig = ChainRig.Start();
        var cam = rig.Scene.CreateObject("RideCamera");
        var holder = new SceneObject("Dizzy");
        holder.SetActive(false);
        holder.AddComponent<cameraefectlvl1>().cam = cam;
        rig.Scene.Add(holder);
        Assert.False(CameraEffects.Of(rig.Scene).DrunkIsOn);

        holder.SetActive(true);
        // Ten seconds is well past the goggles' 3-s spell, so this dizziness does not wear off
        // with it.
        rig.Seconds(10f);

        Assert.False(cam.ActiveSelf);
        Assert.True(CameraEffects.Of(rig.Scene).DrunkIsOn);
    }
}
