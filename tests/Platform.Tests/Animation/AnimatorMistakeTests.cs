/*
 * Checks how an animator answers wrong use: a call with a bad name, type or layer, a controller
 * with faulty entries, and no controller at all. The tests build a hero through Rig, make the
 * mistake and compare the engine's whole log with the expected lines, so an extra or repeated line
 * fails as well. They then check that the state is untouched, or that the valid remainder still
 * plays.
 */
using Hearth.Platform.Animation;
using static Hearth.Platform.Tests.Animation.Rig;
using Kind = Hearth.Platform.Animation.AnimatorParameterKind;

namespace Hearth.Platform.Tests.Animation;

public class AnimatorMistakeTests
{
    /// <summary>
    /// Has no transitions, so the hero stays in Idle unless a misuse moves it. The trigger and the
    /// float give the wrong-type calls something that exists but does not fit.
    /// </summary>
    private static AnimatorController Small() => Controller(
        new[] { Param("Jump", Kind.Trigger), Param("Speed", Kind.Float) },
        Layer("Base", new[] { State("Idle"), State("Run") }));

    /// <summary>
    /// Pairs each expected log line with the call that causes it. Rows that read a value also
    /// assert the fallback inside the call: 0, false, an empty state name or an empty layer info.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Misuses => new()
    {
        { "Parameter 'Fly' does not exist.", a => a.SetTrigger("Fly") },
        { "Parameter 'Fly' does not exist.", a => a.ResetTrigger("Fly") },
        { "Parameter 'Fly' does not exist.", a => a.SetBool("Fly", true) },
        { "Parameter 'Fly' does not exist.", a => a.SetInteger("Fly", 1) },
        { "Parameter 'Fly' does not exist.", a => a.SetFloat("Fly", 1f) },
        { "Parameter 'Fly' does not exist.", a => Assert.Equal(0f, a.GetFloat("Fly")) },
        { "Parameter 'Fly' does not exist.", a => Assert.False(a.GetBool("Fly")) },
        { "Parameter 'Speed' is a float, not a bool.", a => a.SetBool("Speed", true) },
        { "Parameter 'Jump' is a trigger, not an int.", a => a.SetInteger("Jump", 2) },
        { "State 'Fly' does not exist in layer 0.", a => a.Play("Fly") },
        { "State 'Fly' does not exist in layer 0.", a => a.CrossFade("Fly", 0.5f) },
        { "State 'Fly' does not exist in layer 0.", a => a.CrossFadeInFixedTime("Fly", 0.5f) },
        { "Layer 3 does not exist.", a => a.Play("Run", layer: 3) },
        { "Layer -1 does not exist.", a => Assert.Equal("", a.CurrentState(-1)) },
        { "Layer 1 does not exist.", a => Assert.Equal(new AnimatorLayerInfo("", "", 0f, 0f, null), a.GetLayer(1)) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_misuse_writes_one_line_and_changes_nothing(string line, Action<Animator> misuse)
    {
        var (engine, hero) = Hero(Small());
        // A non-default float and three frames of playing give the state something to lose;
        // otherwise a call that reset the clock or the parameter would look the same as one that
        // did nothing.
        hero.SetFloat("Speed", 0.25f);
        engine.Frames(3);
        var before = hero.GetLayer();

        misuse(hero);

        Assert.Equal(new[] { line }, engine.Log.Lines);
        Assert.Equal(before, hero.GetLayer());
        Assert.Equal(0.25f, hero.GetFloat("Speed"));
        Assert.False(hero.IsTriggerSet("Jump"));
    }

    [Fact]
    public void Mistakes_in_the_controller_are_logged_once_with_the_object_and_the_rest_plays()
    {
        // Every entry but the last transition carries one fault: a repeated parameter, a missing
        // target state, an int test on a float, and an undeclared parameter. The last transition
        // is valid and must still work after the others are dropped.
        var controller = Controller(
            new[] { Param("Jump", Kind.Trigger), Param("Jump", Kind.Bool), Param("Speed", Kind.Float) },
            Layer("Base", new[] { State("Idle"), State("Run") },
                Go("Idle", "Sprint", Triggered("Jump")),
                Go("Idle", "Run", When("Speed", ConditionTest.IntGreater, i: 1)),
                Go("Idle", "Run", When("Fly", ConditionTest.TriggerSet)),
                Go("Idle", "Run", Triggered("Jump"))));
        controller.Layers[0].DefaultState = "Crouch";
        var (engine, hero) = Hero(controller);

        // Works because the first declaration of Jump, the trigger, is the one that counts. Ten
        // frames then run, so a message logged per frame would show up as extra lines.
        hero.SetTrigger("Jump");
        engine.Frames(10);

        Assert.Equal(new[]
        {
            "/hero: Parameter 'Jump' is declared twice; the first one counts.",
            "/hero: Transition 'Idle' -> 'Sprint' in layer 0 names a state that does not exist; it is ignored.",
            "/hero: Transition 'Idle' -> 'Run' in layer 0 tests 'Speed', which is not a declared int parameter; it is ignored.",
            "/hero: Transition 'Idle' -> 'Run' in layer 0 tests 'Fly', which is not a declared trigger parameter; it is ignored.",
            "/hero: Default state 'Crouch' does not exist in layer 0; it starts in 'Idle'.",
        }, engine.Log.Lines);
        // Run is reached from Idle, which shows both the fallback for the missing default state
        // and the one transition that survived.
        Assert.Equal("Run", hero.CurrentState());
    }

    [Fact]
    public void An_animator_without_a_controller_has_no_layers_and_says_so_when_asked_to_play()
    {
        var (engine, hero) = Hero(null);
        // Two frames without a controller must log nothing, since the only expected line comes
        // from the Play call below.
        engine.Frames(2);
        Assert.Equal(0, hero.LayerCount);
        hero.Play("Idle");
        Assert.Equal(new[] { "Layer 0 does not exist." }, engine.Log.Lines);
    }
}
