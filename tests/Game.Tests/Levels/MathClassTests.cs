/*
 * Plays the level 3 quiz from three sides: answered by a ScriptedPlayer, left unanswered until it
 * is lost, and paused in the middle of a question. The tests watch QuizController's public state
 * while the scene runs, then check the end screens, the log and the HUD popups that follow. The
 * popups come after a delay, so the scene is run a little further before they are looked for.
 */
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.platform.quiz;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Animation;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 3, "Math Class", from scene "1": the lesson, the quiz at 12 s, won by the scripted player and lost by one who never answers.</summary>
public class MathClassTests
{
    [Fact]
    public void The_scripted_player_answers_every_sum_with_the_number_keys_and_wins_the_quiz_to_the_level_complete_popup()
    {
        using var s = GameplayScene.AtLevel(3, openLevel: 3);
        var quizObject = s.Find("/Level3/Quiz");
        var quiz = quizObject.GetComponent<QuizController>()!;
        var teacher = s.Find("/Level3/Teacher").GetComponent<Animator>()!;
        var player = new ScriptedPlayer(s.Engine);
        bool openedUnderIntro = false;
        // Starts at the largest float so the first answering sample replaces it. If the quiz never
        // reached answering, it would stay there and fail the range check at the end, whose lower
        // bound is 12 × 0.25 = 3 seconds.
        float slowest = float.MaxValue;
        bool waved = false;
        s.Run.PlayToOutcome(player, 300f, () =>
        {
            Assert.Empty(s.Engine.Exceptions);
            waved |= teacher.CurrentState() == "Wave";
            // Latches true if the quiz was ever live while the popup canvas was enabled. The Ended
            // test leaves out the time after the quiz, when that canvas may be enabled without
            // harm to the result.
            openedUnderIntro |= quizObject.ActiveSelf && s.Hud.PopCanvas!.Enabled && !quiz.Ended;
            // Keeps the lowest time left seen while a question was open, so one slow answer among
            // the eight is enough to fail.
            if (quiz.Answering) slowest = MathF.Min(slowest, quiz.SecondsLeft);
        });
        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}; {string.Join(" | ", s.Engine.Log.Lines.TakeLast(12))}");
        Assert.True(waved, "Mrs Green never waved");
        Assert.False(openedUnderIntro, "the quiz ran under the intro");
        Assert.Equal(8, quiz.QuestionCount);
        Assert.Equal(8, quiz.QuestionNumber);
        // Eighty over eight questions averages ten a question, so a missed sum would show here as
        // well as in the outcome.
        Assert.Equal(80, quiz.Score);
        Assert.Equal(1, s.Engine.Log.Count("won"));
        Assert.False(quizObject.ActiveSelf);
        Assert.True(s.Find("/Level3/QuizEnd/Victory").ActiveSelf);
        Assert.False(teacher.Enabled);
        // A human keeps slack on every question: the scripted player answers with most of its time left.
        Assert.InRange(slowest, 12f * 0.25f, 12f);
        s.Run.Seconds(1.1f);
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_who_never_answers_loses_the_quiz_on_the_third_timed_out_question()
    {
        using var s = GameplayScene.AtLevel(3, openLevel: 3);
        s.StartPlay();
        var quiz = s.Find("/Level3/Quiz").GetComponent<QuizController>()!;
        s.Run.Until(() => quiz.Ended, 80f, "the quiz to end");
        // The question number stays at the one that ended the quiz: three timeouts lose it, and a
        // fourth question must not have been counted.
        Assert.Equal(3, quiz.QuestionNumber);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        Assert.Equal(1, s.Engine.Log.Count("lost"));
        Assert.True(s.Find("/Level3/QuizEnd/GameOver").ActiveSelf);
        s.Run.Seconds(2.1f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
    }

    [Fact]
    public void Pausing_mid_question_holds_its_timer_and_lives_until_the_level_resumes()
    {
        using var s = GameplayScene.AtLevel(3, openLevel: 3);
        s.StartPlay();
        var quiz = s.Find("/Level3/Quiz").GetComponent<QuizController>()!;
        s.Run.Until(() => quiz.Answering, 40f, "the first question");
        s.Run.Seconds(2f);

        // The quiz leaves the pause button on screen, above its card.
        var pause = s.Hud.PauseButton!.GetComponent<Hearth.Platform.UI.UiRect>()!.ScreenRect.Center;
        // Clicks the centre of the button's screen rectangle instead of calling a pause method, so
        // the test also fails if the quiz card swallows the click.
        s.Run.Click(pause);
        s.Run.Frame();
        Assert.True(s.Hud.PausePopup!.ActiveInHierarchy);
        // Snapshot of the four values that must stand still. They are compared exactly after 20
        // seconds, more than the 12 seconds used above as a question's full time, so a timer that
        // kept running could not pass.
        var before = (quiz.QuestionNumber, quiz.Current, quiz.LivesLeft, quiz.SecondsLeft);
        s.Run.Seconds(20f);
        Assert.Equal(before, (quiz.QuestionNumber, quiz.Current, quiz.LivesLeft, quiz.SecondsLeft));

        s.Game.OnResume();
        Assert.False(s.Hud.PausePopup.ActiveSelf);
        s.Run.Seconds(1f);
        Assert.True(quiz.Answering);
        // The time left is kept out of this comparison because it should move again after the
        // resume. One second of play must cost about one second: with 9 seconds left before,
        // anything from 7.5 to 8.5 passes.
        Assert.Equal((before.QuestionNumber, before.Current, before.LivesLeft), (quiz.QuestionNumber, quiz.Current, quiz.LivesLeft));
        Assert.InRange(quiz.SecondsLeft, before.SecondsLeft - 1.5f, before.SecondsLeft - 0.5f);
    }
}
