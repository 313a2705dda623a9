/*
 * Runs the dance frame by frame on a level rig and checks when beats come, what a press does and
 * which outcome follows. The helper Dance builds the object with its buttons and texts; the tests
 * then step the rig and press through OnClick. They read the dance's own state: canpress tells
 * that a beat is open and currentval which button is lit. The expected times fit a first beat at 3
 * s and others at intervals of 4 s.
 */
using System.Numerics;
using Hearth.Game.activities.dance;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities;

/// <summary>The dance: beats, presses, lives and score, and the outcome they lead to.</summary>
public class DanceTests
{
    private static Lvl7scr Dance(LevelRig rig)
    {
        var obj = new SceneObject("Dance");
        var canvas = new SceneObject("DanceCanvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SetParent(obj.Transform, keepWorldPose: false);
        var dance = obj.AddComponent<Lvl7scr>();
        dance.buttons = Enumerable.Range(0, 4).Select(i =>
        {
            var b = LevelRig.Element(canvas, $"Button{i}", new Vector2(100, 100), new Vector2(-300 + 200 * i, 200));
            b.AddComponent<Image>();
            return b.AddComponent<Button>();
        }).ToArray();
        dance.livesnscore = new[] { "Lives", "Score" }.Select(n => LevelRig.Element(canvas, n, new Vector2(100, 40), Vector2.Zero).AddComponent<Text>()).ToArray();
        dance.gamemanager = rig.Managers;
        dance.AM = rig.Audio;
        dance.playeranimator = rig.Player.GetComponent<Hearth.Platform.Animation.Animator>();
        var handlers = new Action[] { dance.dance0, dance.dance1, dance.dance2, dance.dance3 };
        // Button i has to call handler i, since the tests choose buttons by comparing their index
        // with currentval.
        for (int i = 0; i < 4; i++) dance.buttons[i].OnClick.AddListener(handlers[i]);
        // The object joins the scene last, with its fields and listeners already in place.
        rig.Scene.Add(obj);
        return dance;
    }

    private static float Alpha(Button b) => b.GetComponent<Image>()!.Color.A;

    private static void UntilBeat(LevelRig rig, Lvl7scr dance)
    {
        // Gives up after 300 frames, so a dance without beats fails here instead of hanging.
        for (int i = 0; i < 60 * 5 && !dance.canpress; i++) rig.Frame();
        Assert.True(dance.canpress, "no beat came");
    }

    [Fact]
    public void Three_missed_beats_fail_the_dance_on_the_frame_after_the_fourth_beat()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var dance = Dance(rig);
        var kit = ActivityKit.Of(rig.Scene);
        var livesAt = new List<(float, int)>();
        int last = dance.lives;
        float t = 0;
        while (dance.lives > 0 && t < 20f)
        {
            rig.Frame();
            t += LevelRig.Dt;
            if (dance.lives != last) livesAt.Add((t, last = dance.lives));
        }
        Assert.Equal(new[] { 2, 1, 0 }, livesAt.Select(l => l.Item2));
        // A miss is counted when the next beat comes: with beats at 3, 7, 11 and 15 s, the lives
        // go at 7, 11 and 15.
        Assert.InRange(livesAt[0].Item1, 6.99f, 7.05f);
        Assert.InRange(livesAt[2].Item1, 14.99f, 15.05f);
        // The frame that takes the last life does not set the outcome yet; the next one does.
        Assert.Equal(LevelOutcome.None, kit.Outcome);
        rig.Frame();
        Assert.Equal(LevelOutcome.Fail, kit.Outcome);
        Assert.Equal("0", dance.livesnscore[0].Content);
        Assert.Equal(3, rig.Played("wrong"));
    }

    [Fact]
    public void A_wrong_press_dims_the_lit_button_and_costs_a_life_and_a_second_press_counts_nothing()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var dance = Dance(rig);
        // No beat is open yet, so this press must cost no life and make no sound.
        dance.buttons[0].OnClick.Invoke();
        Assert.Equal(3, dance.lives);
        Assert.Equal(0, rig.Played("wrong"));
        Assert.All(dance.buttons, b => Assert.Equal(120f / 255f, Alpha(b), 3));

        UntilBeat(rig, dance);
        Assert.Equal(1f, Alpha(dance.buttons[dance.currentval]), 3);
        // The remainder wraps button 3 round to 0, so the index stays valid and differs from the
        // lit one.
        int wrong = (dance.currentval + 1) % 4;
        dance.buttons[wrong].OnClick.Invoke();
        Assert.Equal(2, dance.lives);
        Assert.All(dance.buttons, b => Assert.Equal(120f / 255f, Alpha(b), 3));
        // This is the right button, but the wrong press has already used up the beat.
        dance.buttons[dance.currentval].OnClick.Invoke();
        Assert.Equal(2, dance.lives);
        Assert.Equal(0, dance.score);
        Assert.Equal(1, rig.Played("wrong"));
        Assert.Equal(0, rig.Played("correct"));
    }

    [Fact]
    public void A_right_press_at_every_beat_wins_on_the_tenth_about_39_s_in_and_the_hud_stays_hidden()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var dance = Dance(rig);
        var kit = ActivityKit.Of(rig.Scene);
        float t = 0;
        while (kit.Outcome == LevelOutcome.None && t < 60f)
        {
            rig.Frame();
            t += LevelRig.Dt;
            if (dance.canpress) dance.buttons[dance.currentval].OnClick.Invoke();
            // Asks for the HUD in mid-dance. The later frames must find it hidden again, so hiding
            // it once at the start would not be enough.
            if (t > 20f && t < 20.1f) rig.Hud.onShowHUD();
            if (t > 20.1f) Assert.False(rig.Hud.HUD!.SceneObject.ActiveSelf);
        }
        Assert.Equal(LevelOutcome.Success, kit.Outcome);
        // The tenth beat falls at 3 + 9 × 4 = 39 s, and the margin leaves room for the frame that
        // sets the outcome.
        Assert.InRange(t, 38.99f, 39.1f);
        Assert.Equal(10, dance.score);
        Assert.Equal(3, dance.lives);
        Assert.Equal(10, rig.Played("correct"));
    }
}
