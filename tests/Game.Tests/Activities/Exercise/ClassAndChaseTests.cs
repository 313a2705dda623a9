/*
 * Plays four small activities on a test level, stepping frames and reading the outcome, the bar,
 * the log and the sounds played. Yoga and Chase each build their level, fill the component's
 * fields and only then switch its object on; they hand the rig back to the test, which must
 * dispose of it. Taps are made by calling the component's method directly, and touches by moving
 * the pursuer onto the player. Several tests go on stepping after the level is decided, to check
 * that a first result stands.
 */
using System.Numerics;
using Hearth.Game.activities.exercise;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Exercise;

/// <summary>The yoga class, the tag chase, the footprint trail and the tap-to-work task, on a running level.</summary>
public class ClassAndChaseTests
{
    private static LevelOutcome Outcome(ExerciseRig rig) => ActivityKit.Of(rig.Scene).Outcome;

    private static (ExerciseRig Rig, joging Yoga, SceneObject[] Class) Yoga()
    {
        var rig = ExerciseRig.Start();
        // The order matters: the first becomes the player's figure and the other three the
        // friends, and tests address them by this index.
        var people = new[] { rig.Figure("Parent"), rig.Figure("Mia"), rig.Figure("Leo"), rig.Figure("Gran") };
        var (obj, yoga) = rig.Game<joging>();
        (yoga.myPlayer, yoga.y1, yoga.y2, yoga.y3) = (people[0], people[1], people[2], people[3]);
        yoga.GM = rig.Level.Managers;
        yoga.AM = rig.Level.Audio;
        yoga.Mask = rig.Bar;
        obj.SetActive(true);
        return (rig, yoga, people);
    }

    [Fact]
    public void With_no_taps_the_yoga_bar_drains_from_three_tenths_to_empty_and_the_class_fails_once_with_one_sound()
    {
        var (rig, _, people) = Yoga();
        // Unlike the discard in the line above, this underscore is a real local, declared so that
        // the rig is disposed when the test ends.
        using var _ = rig;
        Assert.Equal(0.3f, rig.Bar.FillAmount);
        Assert.False(rig.Level.Hud.PlayerControls!.Enabled);
        // 0.3 at 1/6000 + 1/20000 a frame: just under 1400 frames.
        rig.Frames(1350);
        Assert.Equal(LevelOutcome.None, Outcome(rig));
        rig.Frames(60);
        Assert.Equal(0f, rig.Bar.FillAmount);
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        rig.Frames(30);
        Assert.True(rig.Count("level fail") > 20); // asked again every frame while empty
        // The failure is requested on each frame, but the sound may be heard only once.
        Assert.Equal(1, rig.Level.Played("Lose"));
        Assert.Equal("Idle", people[0].GetComponent<Animator>()!.CurrentState());
    }

    [Fact]
    public void The_poses_alternate_from_yoga_on_the_player_and_all_three_friends()
    {
        var (rig, yoga, people) = Yoga();
        using var _ = rig;
        // Four taps show that the pair repeats, and not just that the second tap differs from the
        // first.
        foreach (var expected in new[] { "yoga", "yoga1", "yoga", "yoga1" })
        {
            yoga.btn();
            rig.Frame();
            Assert.All(people, p => Assert.Equal(expected, p.GetComponent<Animator>()!.CurrentState()));
        }
    }

    /// <summary>
    /// As a double, 0.95f is about 0.94999999 and so falls short of 0.95, while the next value
    /// given is about 0.95000005 and passes.
    /// </summary>
    [Theory]
    [InlineData(0.95f, false)] // the float nearest 0.95 lies below 0.95 itself
    [InlineData(0.9500001f, true)]
    public void The_class_is_won_only_above_the_double_precision_threshold(float fill, bool wins)
    {
        var (rig, yoga, _) = Yoga();
        using var _ = rig;
        rig.Level.Engine.Time.TimeScale = 0f; // no drain: the frame time reads 0 but the drain's constant stays
        // Adds in advance what the coming frame will take away, so the bar holds exactly the
        // wanted value when the class is judged. The equality check after the frame confirms that
        // no rounding crept in.
        rig.Bar.FillAmount = fill + BarSteps.Drain(0f);
        rig.Frame();
        Assert.Equal(fill, rig.Bar.FillAmount);
        Assert.Equal(wins ? LevelOutcome.Success : LevelOutcome.None, Outcome(rig));
        Assert.Equal(wins ? 1 : 0, rig.Count("level clear"));
    }

    [Fact]
    public void Tapping_steadily_fills_the_bar_and_wins_the_class_with_one_win_sound()
    {
        var (rig, yoga, _) = Yoga();
        using var _ = rig;
        // Three frames of draining follow each tap, so the bar fills only if a tap gives more than
        // they take. The limit of 200 ends the loop if it does not.
        for (int i = 0; i < 200 && Outcome(rig) == LevelOutcome.None; i++)
        {
            yoga.btn();
            rig.Frames(3);
        }
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        rig.Frames(10);
        Assert.Equal(1, rig.Level.Played("Win"));
        Assert.True(rig.Count("level clear") > 5);
    }

    private static (ExerciseRig Rig, catchplayer Chase, SceneObject Moral, SceneObject Pursuer) Chase()
    {
        var rig = ExerciseRig.Start();
        var moral = rig.Scene.CreateObject("Moral");
        moral.SetActive(false);
        var bar = rig.Bar.SceneObject;
        bar.SetActive(false);
        rig.Level.Player.AddComponent<CharacterMover>();
        var (obj, chase) = rig.Game<catchplayer>("Kid");
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        // Starts far from the player, so the first touch happens only when a test moves the
        // pursuer.
        obj.Transform.Position = new Vector3(20f, 0f, 20f);
        chase.Mask = rig.Bar;
        chase.timeText = rig.Countdown;
        chase.AM = rig.Level.Audio;
        chase.progresBarr = bar;
        chase.timeeText = rig.Countdown.SceneObject;
        chase.moral = moral;
        obj.SetActive(true);
        return (rig, chase, moral, obj);
    }

    [Fact]
    public void Five_touches_of_the_pursuer_empty_a_full_bar_and_lose_the_level()
    {
        var (rig, chase, _, kid) = Chase();
        using var _ = rig;
        Assert.True(rig.Bar.SceneObject.ActiveSelf);
        Assert.False(rig.Level.Hud.PauseButton!.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Bar.FillAmount);
        for (int touch = 1; touch <= 5; touch++)
        {
            // Two frames on the player and two far away make each round a separate contact. Left
            // in place, the pursuer would give one lasting overlap and not five touches.
            kid.Transform.Position = rig.Level.Player.Transform.Position + new Vector3(0f, 0.5f, 0f);
            rig.Frames(2);
            Assert.Equal(touch == 5 ? LevelOutcome.Fail : LevelOutcome.None, Outcome(rig));
            kid.Transform.Position = new Vector3(20f, 0f, 20f);
            rig.Frames(2);
        }
        Assert.Equal(0f, rig.Bar.FillAmount);
        Assert.False(chase.timerIsRunning); // the loss stops the countdown
    }

    [Fact]
    public void Lasting_out_the_countdown_refills_the_bar_shows_the_moral_and_wins()
    {
        var (rig, chase, moral, _) = Chase();
        using var _ = rig;
        // Lowered first, so that a full bar at the end proves the refill.
        rig.Bar.FillAmount = 0.4f;
        rig.Frame();
        Assert.Equal("60.00", rig.Countdown.Content); // written before the frame's step
        rig.Frame();
        // One frame of a sixtieth of a second has gone by then: 60 less 0.0167 is 59.983, shown
        // with two decimals.
        Assert.Equal("59.98", rig.Countdown.Content);
        rig.Seconds(60.1f);
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Assert.Equal(1f, rig.Bar.FillAmount);
        Assert.True(moral.ActiveSelf);
        Assert.Equal("0.00", rig.Countdown.Content);
        Assert.Equal(1, rig.Level.Played("Win"));
    }

    [Fact]
    public void The_trail_lays_a_print_every_three_seconds_from_ten_and_each_goes_ten_seconds_later()
    {
        using var rig = ExerciseRig.Start();
        var print = rig.Scene.CreateObject("Print");
        print.SetActive(false);
        var spot = rig.Scene.CreateObject("Paws");
        spot.Transform.Position = new Vector3(3f, 0f, 4f);
        var (obj, trail) = rig.Game<footstepsinitiate>();
        trail.footprint = print;
        trail.feetposition = spot.Transform;
        trail.feetrot = spot.Transform;
        obj.SetActive(true);
        // Leaves out the inactive template, whose name matches too, and prints already destroyed
        // but perhaps still listed.
        int Prints() => rig.Scene.AllObjects().Count(o => o.Name.StartsWith("Print") && !ReferenceEquals(o, print) && !o.IsDestroyed);

        rig.Seconds(9.9f);
        Assert.Equal(0, Prints());
        rig.Seconds(0.2f);
        Assert.Equal(1, Prints());
        rig.Seconds(3f);
        Assert.Equal(2, Prints());
        rig.Seconds(9f); // 22.1 s: prints of 10, 13, 16, 19, 22 laid, the first gone at 20
        Assert.Equal(4, Prints());
        rig.Seconds(30f);
        // At 52.1 seconds the prints of 43, 46, 49 and 52 are alive. A ten-second life at
        // three-second spacing gives three or four at a time, so the range allows for small shifts
        // in timing.
        Assert.InRange(Prints(), 3, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 20f)] // another range shows the same progress, and the rule is the same
    public void The_twentieth_tap_completes_the_work_and_gives_the_controls_back(float min, float max)
    {
        using var rig = ExerciseRig.Start();
        var canvas = rig.Bar.Transform.Parent!;
        var slider = rig.Scene.CreateObject("Slider", canvas).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var button = rig.Scene.CreateObject("Lay", canvas).AddComponent<Button>();
        var work = rig.Scene.CreateObject("Unrolling");
        var (obj, task) = rig.Game<levelthingsworking>();
        task.playtask = button;
        task.slide = slider;
        task.workinganim = work;
        obj.SetActive(true);

        // After 19 taps the value is still below 1 and the twentieth takes it past, with the same
        // count for both slider ranges, so progress is not measured in the slider's units.
        for (int tap = 1; tap <= 19; tap++)
        {
            task.starttask();
            rig.Frame();
            Assert.False(rig.Level.Hud.PlayerControls!.Enabled);
        }
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(task.currentValue < 1f);
        // No frame is stepped after this tap, so the finish and the return of the controls must
        // happen inside the call.
        task.starttask();
        Assert.True(task.currentValue > 1f);
        Assert.True(rig.Level.Hud.PlayerControls!.Enabled);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.False(work.ActiveSelf);
    }

    [Fact]
    public void A_chase_already_lost_ends_its_countdown_without_a_moral_a_celebration_or_a_win_sound()
    {
        var (rig, chase, moral, _) = Chase();
        using var _ = rig;
        // Empties the bar directly, which loses the level without any touch by the pursuer.
        rig.Bar.FillAmount = 0f;
        rig.Frame();
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        // Outlasts the 60-second countdown, so a win at its end would have shown itself by now.
        rig.Seconds(61f);
        Assert.False(chase.timerIsRunning);
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        Assert.False(moral.ActiveSelf);
        Assert.False(rig.Level.EventCamera.ActiveSelf);
        Assert.Equal(0, rig.Level.Played("Win"));
    }

    [Fact]
    public void A_class_lost_and_then_tapped_full_plays_no_win_sound()
    {
        var (rig, yoga, _) = Yoga();
        using var _ = rig;
        rig.Bar.FillAmount = 0f;
        rig.Frame();
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        // Well above the 0.95 that wins a class still undecided, yet the earlier loss has to
        // stand.
        rig.Bar.FillAmount = 0.99f;
        rig.Frames(3);
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        Assert.Equal(1, rig.Level.Played("Lose"));
        Assert.Equal(0, rig.Level.Played("Win"));
    }
}
