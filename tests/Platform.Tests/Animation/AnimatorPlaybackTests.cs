/*
 * Checks how an animator's clock and fades advance: cross fades, timed transitions, layers that
 * run apart, freezing, and copies made from a template. Tests build a two-layer hero and count
 * frames of 1/60 s, so a duration turns into an exact frame number that can be checked from both
 * sides. While a fade runs, the layer still reports the state it is leaving; the target becomes
 * current when the fade completes.
 */
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using static Hearth.Platform.Tests.Animation.Rig;
using Kind = Hearth.Platform.Animation.AnimatorParameterKind;

namespace Hearth.Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Idle and Run differ in length and speed so that a wrong clock shows in the numbers. Arms has
    /// no transitions, so it moves only when a test plays or fades it directly.
    /// </summary>
    private static AnimatorController TwoLayers() => Controller(
        new[] { Param("Go", Kind.Trigger) },
        Layer("Base", new[] { State("Idle", length: 2f), State("Run", length: 0.5f, speed: 2f) }, Go("Idle", "Run", Triggered("Go"))),
        Layer("Arms", new[] { State("Rest"), State("Wave", length: 2f) }));

    /// <summary>
    /// The frame count is the fade's seconds divided by the time scale, times 60: 0.5 s at scale 2
    /// gives 15 frames, at scale 0.5 it gives 60.
    /// </summary>
    [Theory]
    [InlineData("fixed", 0.5f, 1f, 30)]
    [InlineData("fixed", 0.5f, 2f, 15)]
    [InlineData("fixed", 0.5f, 0.5f, 60)]
    [InlineData("share of the state", 0.25f, 1f, 30)]   // a quarter of Idle's 2 s
    public void A_cross_fade_completes_after_its_time_in_scaled_seconds_and_not_before(string how, float duration, float timeScale, int frames)
    {
        var (engine, hero) = Hero(TwoLayers());
        engine.Time.TimeScale = timeScale;
        if (how == "fixed") hero.CrossFadeInFixedTime("Run", duration);
        else hero.CrossFade("Run", duration);

        // Stops one frame short of the end, where progress is 29/30, 14/15 or 59/60. All three lie
        // between 0.9 and 0.9999, so the fade must be nearly done but not finished.
        engine.Frames(frames - 1);
        var layer = hero.GetLayer();
        Assert.Equal("Idle", layer.State);
        var fade = Assert.NotNull(layer.CrossFade);
        Assert.Equal(("Idle", "Run"), (fade.From, fade.To));
        Assert.InRange(fade.Progress, 0.9f, 0.9999f);

        engine.Frames(1);
        layer = hero.GetLayer();
        Assert.Equal("Run", layer.State);
        Assert.False(layer.IsInTransition);
        // Every case fades over 0.5 scaled seconds, and Run's speed of 2 ran its clock meanwhile.
        Assert.Equal(1f, layer.Time, 3);
    }

    [Fact]
    public void A_transition_with_a_duration_fades_and_takes_no_other_transition_meanwhile()
    {
        var controller = TwoLayers();
        controller.Layers[0].Transitions[0].Duration = 0.25f;
        // The way back listens to the same trigger, so a second trigger set during the fade has
        // somewhere to go once Run is current.
        controller.Layers[0].Transitions.Add(Go("Run", "Idle", Triggered("Go")));
        var (engine, hero) = Hero(controller);

        hero.SetTrigger("Go");
        engine.Frames(1);
        Assert.True(hero.IsInTransition());
        hero.SetTrigger("Go");
        // The fade of 0.25 s takes 15 frames after the one that starts it. After 1 + 14 frames the
        // hero is still in Idle with the new trigger waiting, frame 16 completes the fade into
        // Run, and frame 17 spends the trigger on the way back, at once because that transition
        // has no duration.
        engine.Frames(14);
        Assert.Equal("Idle", hero.CurrentState());
        Assert.True(hero.IsTriggerSet("Go"));
        engine.Frames(1);
        Assert.Equal("Run", hero.CurrentState());
        engine.Frames(1);
        Assert.Equal("Idle", hero.CurrentState());
        Assert.False(hero.IsTriggerSet("Go"));
    }

    [Fact]
    public void Play_on_a_layer_leaves_the_other_layers_alone_and_ends_only_its_own_fade()
    {
        var (engine, hero) = Hero(TwoLayers());
        hero.CrossFadeInFixedTime("Run", 1f);
        hero.CrossFadeInFixedTime("Wave", 1f, layer: 1);
        engine.Frames(12);
        var baseBefore = hero.GetLayer(0);

        // Takes effect without a frame: half of Rest's one second gives both a time and a
        // normalized time of 0.5, and the layer's fade is gone.
        hero.Play("Rest", layer: 1, normalizedTime: 0.5f);

        Assert.Equal(baseBefore, hero.GetLayer(0));
        var arms = hero.GetLayer(1);
        Assert.Equal(("Arms", "Rest", 0.5f, 0.5f, false), (arms.Name, arms.State, arms.Time, arms.NormalizedTime, arms.IsInTransition));
        engine.Frames(1);
        // The base fade has run 13 of its 60 frames, so it must still be under way.
        Assert.True(hero.IsInTransition(0));
        Assert.Equal(0.5f + Step, hero.GetLayer(1).Time, 4);
        Assert.Equal(2, hero.LayerCount);
    }

    /// <summary>
    /// Each row holds a way to freeze the animator and the matching way to undo it.
    /// </summary>
    public static TheoryData<string, Action<Engine, Animator>, Action<Engine, Animator>> Freezes => new()
    {
        { "time scale 0", (e, _) => e.Time.TimeScale = 0f, (e, _) => e.Time.TimeScale = 1f },
        { "disabled", (_, a) => a.Enabled = false, (_, a) => a.Enabled = true },
        { "object switched off", (_, a) => a.SceneObject.SetActive(false), (_, a) => a.SceneObject.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Nothing_advances_while_frozen_and_all_goes_on_after(string how, Action<Engine, Animator> freeze, Action<Engine, Animator> thaw)
    {
        var (engine, hero) = Hero(TwoLayers());
        // The fade needs 30 frames. Ten run before the freeze and 21 after it, one more than
        // required, while the 60 frozen frames would have finished it had they counted.
        hero.CrossFadeInFixedTime("Wave", 0.5f, layer: 1);
        engine.Frames(10);
        var before = (hero.GetLayer(0), hero.GetLayer(1));

        freeze(engine, hero);
        // A trigger set while frozen must be kept, not lost or acted on, so that the base layer
        // takes it after the thaw.
        hero.SetTrigger("Go");
        engine.Frames(60);
        Assert.Equal(before, (hero.GetLayer(0), hero.GetLayer(1)));
        Assert.True(hero.IsTriggerSet("Go"), how);

        thaw(engine, hero);
        engine.Frames(21);
        Assert.Equal("Run", hero.CurrentState(0));
        Assert.Equal("Wave", hero.CurrentState(1));
    }

    [Fact]
    public void A_copy_from_a_template_plays_on_its_own()
    {
        var engine = new Engine();
        Animator first = null!, second = null!;
        engine.LoadScene("t", s =>
        {
            var template = new SceneObject("hero");
            // The template is never added to the scene; only its two copies are. They must not
            // share a controller object, and a trigger set on one must leave the other in Idle.
            template.AddComponent<Animator>().Controller = TwoLayers();
            first = s.Instantiate(template).GetComponent<Animator>()!;
            second = s.Instantiate(template).GetComponent<Animator>()!;
        });
        first.SetTrigger("Go");
        engine.Frames(1);
        Assert.Equal(("Run", "Idle"), (first.CurrentState(), second.CurrentState()));
        Assert.NotSame(first.Controller, second.Controller);
    }
}
