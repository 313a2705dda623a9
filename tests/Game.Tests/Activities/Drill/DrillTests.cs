/*
 * Runs the forcePT component on a small level and watches its buttons, animations, score and log.
 * The nested Drill class builds that level, and its methods step frames until a button lights up,
 * press a key or wait until the buttons are dark. A key reaches forcePT through the button's
 * shortcut and its OnClick call, which names a handler method; the score follows on a later frame.
 * The tests therefore depend on exact frame counts, and the helpers say how many frames they use.
 */
using Hearth.Game.activities.drill;
using Hearth.Game.platform;
using Hearth.Game.Tests.Activities.Exercise;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Drill;

/// <summary>The exercise drill on a running level: four buttons with the arrow keys, wired to the four exercises as a scene file wires them.</summary>
public class DrillTests
{
    /// <summary>
    /// Entry i belongs to button i and to Keys[i]. The strings are method names on forcePT looked
    /// up through PersistentCall, so they must keep this exact spelling.
    /// </summary>
    private static readonly string[] Handlers = { "situpss", "pushups", "circless", "bellys" };
    private static readonly Key[] Keys = { Key.Left, Key.Up, Key.Right, Key.Down };

    private sealed class Drill : IDisposable
    {
        /// <summary>
        /// Created by the field initialiser, so the rig is ready before the constructor's body uses
        /// it.
        /// </summary>
        public readonly ExerciseRig Rig = ExerciseRig.Start();
        public readonly forcePT PT;
        public readonly Button[] Buttons = new Button[4];
        public readonly SceneObject[] People;
        public readonly SceneObject Panel;

        public Drill()
        {
            People = new[] { Rig.Figure("Parent"), Rig.Figure("Mia") };
            var canvas = Rig.Bar.Transform.Parent!;
            Panel = Rig.Scene.CreateObject("Panel", canvas);
            var (obj, pt) = Rig.Game<forcePT>();
            PT = pt;
            for (int i = 0; i < 4; i++)
            {
                Buttons[i] = Rig.Scene.CreateObject("Button" + i, Panel.Transform).AddComponent<Button>();
                Buttons[i].Shortcut = Keys[i];
                Buttons[i].Interactable = false;
                Buttons[i].OnClick.Calls.Add(new PersistentCall(pt, Handlers[i]));
            }
            foreach (var p in People)
            {
                var c = p.GetComponent<Animator>()!.Controller!;
                // Listed in the order of the handlers, though spelled differently. Each name
                // serves as trigger, state and transition target at once, so the animator's
                // current state tells which exercise was last set off.
                foreach (var t in new[] { "situps", "push", "circle", "Belly" })
                {
                    c.Parameters.Add(new AnimatorParameter { Name = t, Kind = AnimatorParameterKind.Trigger });
                    c.Layers[0].States.Add(new AnimatorState { Name = t, Loop = true });
                    var to = new AnimatorTransition { To = t };
                    to.Conditions.Add(new AnimatorCondition { Parameter = t, Test = ConditionTest.TriggerSet });
                    c.Layers[0].Transitions.Add(to);
                }
                p.GetComponent<Animator>()!.Controller = c;
            }
            pt.anim = People.Select(p => p.GetComponent<Animator>()!).ToArray();
            pt.btns = Buttons;
            pt.score = Rig.Countdown;
            pt.GM = Rig.Level.Managers;
            pt.btnsss = Panel;
            pt.controlss = Rig.Scene.CreateObject("Controls");
            // A fixed seed makes the sequence of lit buttons the same on each run, which the tests
            // that wait for a certain button rely on.
            pt.random = new Random(17);
            // Switched on last, once the fields are filled, so the drill does not start with parts
            // missing.
            obj.SetActive(true);
        }

        public LevelOutcome Outcome => ActivityKit.Of(Rig.Scene).Outcome;

        /// <summary>Steps until a window opens; the index of its button.</summary>
        public int NextWindow()
        {
            // Eight seconds at 60 frames each cover the four dark seconds of a cycle with room to
            // spare. If a button is already lit, its index comes back without a frame being
            // stepped.
            for (int i = 0; i < 60 * 8; i++)
            {
                int lit = Array.FindIndex(Buttons, b => b.Interactable);
                if (lit >= 0) return lit;
                Rig.Frame();
            }
            throw new Xunit.Sdk.XunitException("no window opened in 8 s");
        }

        public void WaitWindowClosed()
        {
            while (Buttons.Any(b => b.Interactable)) Rig.Frame();
        }

        /// <summary>
        /// Steps exactly one frame with the key down. The release is only seen by the following
        /// frame, so the caller must step again before the same key can count as a new press.
        /// </summary>
        public void Press(int i)
        {
            Rig.Level.Engine.Input.Keyboard.Press(Keys[i]);
            Rig.Frame();
            Rig.Level.Engine.Input.Keyboard.Release(Keys[i]);
        }

        public string State(int person) => People[person].GetComponent<Animator>()!.CurrentState();

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_cycle_keeps_every_button_off_for_four_seconds_then_lights_one_for_two_and_logs_which()
    {
        using var d = new Drill();
        Assert.False(d.Rig.Level.Hud.PlayerControls!.Enabled);
        Assert.False(d.PT.controlss!.ActiveSelf);
        // Just short of the four dark seconds, and 1.9 below is likewise just short of the two lit
        // ones, so a phase that ends early is caught.
        d.Rig.Seconds(3.9f);
        Assert.All(d.Buttons, b => Assert.False(b.Interactable));
        var lit = new List<int>();
        for (int cycle = 0; cycle < 6; cycle++)
        {
            int k = d.NextWindow();
            Assert.Equal(1, d.Buttons.Count(b => b.Interactable));
            lit.Add(k);
            d.Rig.Seconds(1.9f);
            Assert.True(d.Buttons[k].Interactable);
            d.WaitWindowClosed();
            Assert.Equal("case" + k, d.Rig.Log.Last(l => l.StartsWith("case")));
        }
        // Compares the whole list of logged cases, which also rules out extra or repeated lines
        // between the windows.
        Assert.Equal(lit.Select(k => "case" + k), d.Rig.Log.Where(l => l.StartsWith("case")));
        Assert.Equal(LevelOutcome.None, d.Outcome);
    }

    [Fact]
    public void A_first_press_plays_its_exercise_on_everyone_and_is_scored_ten_on_the_next_frame()
    {
        using var d = new Drill();
        int k = d.NextWindow();
        d.Press(k);
        string expected = new[] { "situps", "push", "circle", "Belly" }[k];
        // The press frame plays the exercise but leaves the score alone; the ten points come with
        // the next frame.
        Assert.Equal(0, d.PT.scorevalue);
        d.Rig.Frame();
        Assert.Equal(10, d.PT.scorevalue);
        Assert.Equal("10", d.Rig.Countdown.Content);
        Assert.Equal(new[] { expected, expected }, new[] { d.State(0), d.State(1) });
        Assert.True(d.Buttons[k].Interactable); // a first press carries no disable action yet
    }

    /// <summary>
    /// The second value lists the buttons that gain a listener: the first two exercises add one to
    /// their own button only, the last two add one to each of buttons 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    public void Each_exercise_gives_the_disable_action_to_its_own_buttons_only(int pressed, int[] carriers)
    {
        using var d = new Drill();
        d.NextWindow();
        // Lights all four by hand, so the key under test works whichever button the drill happened
        // to pick.
        foreach (var b in d.Buttons) b.Interactable = true;
        // Taken before the press, so the check below measures only what the click added.
        var counts = d.Buttons.Select(b => b.OnClick.ListenerCount).ToArray();
        d.Rig.Level.Engine.Input.Keyboard.Press(Keys[pressed]);
        d.Rig.Frame();
        d.Rig.Level.Engine.Input.Keyboard.Release(Keys[pressed]);
        Assert.All(d.Buttons, b => Assert.True(b.Interactable)); // added during the click: not run for it
        for (int i = 0; i < 4; i++) Assert.Equal(counts[i] + (carriers.Contains(i) ? 1 : 0), d.Buttons[i].OnClick.ListenerCount);
    }

    [Fact]
    public void A_press_of_a_button_that_carries_the_disable_action_switches_all_four_off_and_is_scored_in_the_next_window()
    {
        using var d = new Drill();
        d.PT.situpss(); // sit-ups once: button 0 now carries the disable action
        d.Rig.Frame();
        int scored = d.PT.scorevalue;
        // Wait for a window on button 0 (the seed gives one within a few cycles).
        int k;
        while ((k = d.NextWindow()) != 0) d.WaitWindowClosed();
        scored = d.PT.scorevalue;
        d.Press(0);
        // The disable action runs within the click itself, so the buttons are dark before the next
        // frame could score the press.
        Assert.All(d.Buttons, b => Assert.False(b.Interactable));
        Assert.Equal("situps", d.State(0));
        d.Rig.Seconds(1f);
        Assert.Equal(scored, d.PT.scorevalue); // waiting: nothing is pressable
        d.WaitWindowClosed();
        d.NextWindow();
        // On the frame that opens the window the press is still waiting; the frame after it finds
        // a lit button and adds the ten points.
        Assert.Equal(scored, d.PT.scorevalue);
        d.Rig.Frame();
        Assert.Equal(scored + 10, d.PT.scorevalue);
    }

    [Fact]
    public void Ten_scored_presses_give_exactly_a_hundred_and_win_with_the_clear_lines()
    {
        using var d = new Drill();
        // Stops at a hundred, or after 40 tries so that a drill that does not score fails the
        // check below instead of looping on.
        for (int press = 0; press < 40 && d.PT.scorevalue < 100; press++)
        {
            int k = d.NextWindow();
            d.Rig.Frame(); // a press waiting from the last window is scored first
            d.Press(k);
            d.Rig.Frame();
            d.WaitWindowClosed();
        }
        Assert.Equal(100, d.PT.scorevalue);
        d.Rig.Frame();
        Assert.Equal(LevelOutcome.Success, d.Outcome);
        // The line is logged once per scored press whichever button was used, so ten of them make
        // the hundred.
        Assert.Equal(10, d.Rig.Count("Button 1 pressed 1 time"));
        Assert.Equal("100", d.Rig.Countdown.Content);
        Assert.False(d.Panel.ActiveSelf);
        int i = d.Rig.Log.ToList().IndexOf("200");
        Assert.Equal("Mission Clear", d.Rig.Log[i + 1]);
        d.Rig.Frames(3);
        Assert.Equal(100, d.PT.scorevalue);
        Assert.Equal(1, d.Rig.Count("Mission Clear")); // once: after the win the drill stands
    }

    [Fact]
    public void A_score_that_passes_a_hundred_without_equalling_it_never_wins()
    {
        using var d = new Drill();
        // Starts off the multiples of ten, so one press leads from 95 to 105 and steps over the
        // exact value that wins.
        d.PT.scorevalue = 95;
        int k = d.NextWindow();
        d.Press(k);
        d.Rig.Frame();
        Assert.Equal(105, d.PT.scorevalue);
        d.Rig.Seconds(2f);
        Assert.Equal(LevelOutcome.None, d.Outcome);
    }
}
