/*
 * Checks when an animator leaves a state: triggers, condition tests, the order of transitions,
 * transitions from any state, and exit times. Each test builds a small controller through Rig,
 * sets parameters, runs a counted number of 1/60 s frames and reads the current state. Parameters
 * are looked at only when a frame runs, and a layer takes at most one transition in a frame, so
 * the frame counts matter as much as the values.
 */
using Hearth.Platform.Animation;
using static Hearth.Platform.Tests.Animation.Rig;
using Kind = Hearth.Platform.Animation.AnimatorParameterKind;

namespace Hearth.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it_and_then_moves_exactly_one()
    {
        // Sit does not listen to Jump, so the trigger has to wait there. Both Idle and Jump do, so
        // a trigger that outlived its first use would carry the hero on to Flip.
        var (engine, hero) = Hero(Controller(
            new[] { Param("Jump", Kind.Trigger), Param("Stand", Kind.Bool) },
            Layer("Base", new[] { State("Sit"), State("Idle"), State("Jump"), State("Flip") },
                Go("Sit", "Idle", When("Stand", ConditionTest.BoolEquals, b: true)),
                Go("Idle", "Jump", Triggered("Jump")),
                Go("Jump", "Flip", Triggered("Jump")))));

        hero.SetTrigger("Jump");
        engine.Frames(30);
        Assert.Equal("Sit", hero.CurrentState());
        Assert.True(hero.IsTriggerSet("Jump"));

        hero.SetBool("Stand", true);
        // The first frame spends the bool on Sit to Idle, and the second lets the waiting trigger
        // move Idle to Jump. Taking both steps in one frame would break the first check.
        engine.Frames(1);
        Assert.Equal("Idle", hero.CurrentState());
        engine.Frames(1);
        Assert.Equal("Jump", hero.CurrentState());
        Assert.False(hero.IsTriggerSet("Jump"));
        engine.Frames(30);
        Assert.Equal("Jump", hero.CurrentState());

        hero.SetTrigger("Jump");
        // Reset before any frame has run, so no transition sees the trigger and Flip is not
        // reached.
        hero.ResetTrigger("Jump");
        engine.Frames(5);
        Assert.Equal("Jump", hero.CurrentState());
    }

    /// <summary>
    /// The columns are the parameter kind, the test, its bool, int and float operands, the call
    /// that sets the parameter, and whether the hero should move. Equal values fail the greater and
    /// less tests, so 3 is neither above nor below 3. The row with an empty call shows that an
    /// untouched bool counts as false.
    /// </summary>
    public static TheoryData<Kind, ConditionTest, bool, int, float, Action<Animator>, bool> Conditions => new()
    {
        { Kind.Bool, ConditionTest.BoolEquals, true, 0, 0f, a => a.SetBool("P", true), true },
        { Kind.Bool, ConditionTest.BoolEquals, true, 0, 0f, a => a.SetBool("P", false), false },
        { Kind.Bool, ConditionTest.BoolEquals, false, 0, 0f, _ => { }, true },
        { Kind.Int, ConditionTest.IntEquals, false, 3, 0f, a => a.SetInteger("P", 3), true },
        { Kind.Int, ConditionTest.IntEquals, false, 3, 0f, a => a.SetInteger("P", 4), false },
        { Kind.Int, ConditionTest.IntGreater, false, 3, 0f, a => a.SetInteger("P", 4), true },
        { Kind.Int, ConditionTest.IntGreater, false, 3, 0f, a => a.SetInteger("P", 3), false },
        { Kind.Int, ConditionTest.IntLess, false, 3, 0f, a => a.SetInteger("P", -2), true },
        { Kind.Int, ConditionTest.IntLess, false, 3, 0f, a => a.SetInteger("P", 3), false },
        { Kind.Float, ConditionTest.FloatGreater, false, 0, 0.5f, a => a.SetFloat("P", 0.51f), true },
        { Kind.Float, ConditionTest.FloatGreater, false, 0, 0.5f, a => a.SetFloat("P", 0.5f), false },
        { Kind.Float, ConditionTest.FloatLess, false, 0, 0.5f, a => a.SetFloat("P", 0.49f), true },
        { Kind.Float, ConditionTest.FloatLess, false, 0, 0.5f, a => a.SetFloat("P", 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_condition_lets_the_transition_go_only_when_its_test_holds(
        Kind kind, ConditionTest test, bool b, int i, float f, Action<Animator> set, bool moves)
    {
        var (engine, hero) = Hero(Controller(
            new[] { Param("P", kind) },
            Layer("Base", new[] { State("Idle"), State("Moved") }, Go("Idle", "Moved", When("P", test, b, i, f)))));

        set(hero);
        // More frames than the single one needed do no harm, because Moved has no way out.
        engine.Frames(3);
        Assert.Equal(moves ? "Moved" : "Idle", hero.CurrentState());
    }

    [Fact]
    public void Every_condition_must_hold_and_the_first_transition_that_holds_wins()
    {
        var (engine, hero) = Hero(Controller(
            new[] { Param("Grounded", Kind.Bool), Param("Speed", Kind.Float) },
            Layer("Base", new[] { State("Idle"), State("Run"), State("Walk") },
                Go("Idle", "Run", When("Grounded", ConditionTest.BoolEquals, b: true), When("Speed", ConditionTest.FloatGreater, f: 2f)),
                Go("Idle", "Walk", When("Speed", ConditionTest.FloatGreater, f: 0.1f)))));

        // A speed of 3 passes both limits, 2 and 0.1, so with Grounded set both transitions hold
        // and their order in the list decides.
        hero.SetFloat("Speed", 3f);
        hero.SetBool("Grounded", true);
        engine.Frames(1);
        Assert.Equal("Run", hero.CurrentState());

        // Play puts the hero back without touching the parameters. Speed is still 3, but the first
        // transition now fails on Grounded, so the second one gets its turn.
        hero.Play("Idle");
        hero.SetBool("Grounded", false);
        engine.Frames(1);
        Assert.Equal("Walk", hero.CurrentState());
        Assert.Equal(3f, hero.GetFloat("Speed"));
    }

    [Fact]
    public void A_transition_from_any_state_is_taken_from_every_state_but_its_own_target()
    {
        var (engine, hero) = Hero(Controller(
            new[] { Param("Hurt", Kind.Bool) },
            Layer("Base", new[] { State("Idle"), State("Run"), State("Fall", length: 1f, loop: false) },
                Go(AnimatorTransition.AnyState, "Fall", When("Hurt", ConditionTest.BoolEquals, b: true)))));

        hero.Play("Run");
        // Hurt is a bool and stays true, so its condition holds in every later frame. If Fall
        // could enter itself, its clock would keep restarting and never reach the 20 steps checked
        // below.
        hero.SetBool("Hurt", true);
        engine.Frames(1);
        Assert.Equal("Fall", hero.CurrentState());
        engine.Frames(20);
        Assert.Equal(20 * Step, hero.GetLayer().Time, 4);
    }

    [Fact]
    public void An_exit_time_waits_for_the_end_of_a_play_and_in_a_loop_for_the_next_pass_of_its_point()
    {
        // Land does not loop and lasts 0.5 s, so an exit time of 1 falls on frame 30: at 29 the
        // hero is still in Land.
        var controller = Controller(
            new[] { Param("Wave", Kind.Bool) },
            Layer("Base", new[] { State("Land", length: 0.5f, loop: false), State("Idle", length: 1f), State("Wave") },
                new AnimatorTransition { From = "Land", To = "Idle", ExitTime = 1f },
                new AnimatorTransition { From = "Idle", To = "Wave", ExitTime = 0.5f, Conditions = { When("Wave", ConditionTest.BoolEquals, b: true) } }));
        var (engine, hero) = Hero(controller);

        engine.Frames(29);
        Assert.Equal("Land", hero.CurrentState());
        engine.Frames(1);
        Assert.Equal("Idle", hero.CurrentState());

        engine.Frames(40);  // past the half of Idle's first loop
        // By now Idle is at 40/60 s, and its exit point at 0.5 passed while the bool was false.
        // The next chance comes at 1.5 s, which is frame 90: 40 + 49 = 89 is just short of it, and
        // two more frames go past.
        hero.SetBool("Wave", true);
        engine.Frames(49);  // just short of the half of the second loop
        Assert.Equal("Idle", hero.CurrentState());
        engine.Frames(2);
        Assert.Equal("Wave", hero.CurrentState());
    }
}
