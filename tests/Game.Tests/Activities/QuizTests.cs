/*
 * Checks the quiz from its question maker up to the lesson that opens it. Quiz builds a complete
 * but inactive quiz in the scene, and switching it on asks the first question; Play then answers
 * right or wrong while running frames until the quiz ends. The end is reported to the level once,
 * and the level shows its own popup after a delay. Lesson wraps the same quiz in a timed lesson,
 * whose clock stands still while the game is paused.
 */
using System.Numerics;
using Hearth.Game.activities.school;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.platform.quiz;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities;

/// <summary>The quiz kit's questions and rules, and the maths lesson that opens it.</summary>
public class QuizTests
{
    [Theory]
    [InlineData("+", 1, 10)]
    [InlineData("-", 1, 10)]
    [InlineData("x", 2, 9)]
    [InlineData("/", 1, 10)]
    [InlineData("+-x/", 0, 3)]
    public void Questions_are_right_and_their_wrong_answers_near_distinct_and_never_negative(string ops, int min, int max)
    {
        // The fixed seed makes all 300 questions the same on every run, so a failure can be
        // repeated.
        var maker = new QuestionMaker(new Random(7));
        var level = new ArithmeticLevel { MinOperand = min, MaxOperand = max, Operations = ops };
        for (int n = 0; n < 300; n++)
        {
            var q = maker.Make(level, 4);
            var parts = q.Text.Split(' ');
            int a = int.Parse(parts[0]), b = int.Parse(parts[2]);
            // The text shows printed signs, not the letters of the settings: "x" appears as × and
            // "/" as ÷. An unknown sign throws instead of being skipped.
            int expected = parts[1] switch { "+" => a + b, "−" => a - b, "×" => a * b, "÷" => a / b, _ => throw new Exception(q.Text) };
            if (parts[1] == "÷") Assert.Equal(0, a % b);
            Assert.Equal(expected, q.RightAnswer);
            Assert.Equal(4, q.Answers.Distinct().Count());
            Assert.All(q.Answers, x => Assert.True(x >= 0, q.Text));
            // The allowed distance grows with the answer: for 81 it is 16 + 6 = 22, for 4 it is 3
            // + 6 = 9.
            Assert.All(q.Answers, x => Assert.InRange(Math.Abs(x - expected), 0, Math.Max(3, expected / 5) + 6));
        }
    }

    /// <summary>
    /// Returns the quiz inactive and already in the scene; the caller starts it with
    /// SetActive(true). The rig must have started, as its managers, sounds and scene are used here.
    /// </summary>
    internal static SceneObject Quiz(LevelRig rig, int questions = 3, float seconds = 10f)
    {
        var quiz = new SceneObject("Quiz");
        quiz.SetActive(false);
        var canvas = LevelRig.Element(quiz, "Screen", new Vector2(1280, 720), Vector2.Zero);
        canvas.AddComponent<Canvas>();
        var c = quiz.AddComponent<QuizController>();
        c.GM = rig.Managers;
        c.Category = new ArithmeticCategory { SecondsPerQuestion = seconds, Levels = { new ArithmeticLevel { Questions = questions } } };
        c.QuestionText = LevelRig.Element(canvas, "Question", new Vector2(600, 80), new Vector2(0, -200)).AddComponent<Text>();
        c.Answers = Enumerable.Range(0, 4).Select(i =>
        {
            // The four buttons stand in a row, at x offsets of -300, -100, 100 and 300.
            var b = LevelRig.Element(canvas, $"Answer{i}", new Vector2(200, 80), new Vector2(-300 + 200 * i, 100));
            b.AddComponent<Image>();
            LevelRig.Element(b, "Answer", new Vector2(200, 80), Vector2.Zero).AddComponent<Text>();
            return b.AddComponent<Button>();
        }).ToArray();
        c.TimerBar = LevelRig.Element(canvas, "Timer", new Vector2(400, 20), new Vector2(0, -100)).AddComponent<Image>();
        // The end panels hang on a root of their own. The quiz switches its object off when it
        // ends, which would hide panels placed below it.
        var end = new SceneObject("QuizEnd");
        end.AddComponent<Canvas>();
        c.VictoryPanel = LevelRig.Element(end, "Victory", new Vector2(600, 400), Vector2.Zero);
        c.GameOverPanel = LevelRig.Element(end, "GameOver", new Vector2(600, 400), Vector2.Zero);
        c.Sounds = rig.Audio.SoundSource;
        c.correct = rig.Audio.correct;
        c.wrong = rig.Audio.wrong;
        rig.Scene.Add(end);
        rig.Scene.Add(quiz);
        return quiz;
    }

    /// <summary>
    /// Answers whenever the quiz is taking answers and otherwise lets frames pass. A wrong answer
    /// is the one after the right one, wrapping round, so 3 becomes 0. The time limit stops a quiz
    /// that never ends.
    /// </summary>
    private static void Play(LevelRig rig, QuizController c, bool right, float until = 60f)
    {
        for (float t = 0; t < until && !c.Ended; t += LevelRig.Dt)
        {
            if (c.Answering) c.Answer(right ? c.Current!.RightIndex : (c.Current!.RightIndex + 1) % 4);
            rig.Frame();
        }
    }

    [Fact]
    public void Right_answers_win_the_quiz_once_and_the_level_complete_popup_follows_1_s_later()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var quiz = Quiz(rig);
        var c = quiz.GetComponent<QuizController>()!;
        Assert.Null(c.Current);
        quiz.SetActive(true);
        // The first question is ready as soon as the object is switched on, with no frame between.
        Assert.True(c.Answering);
        Assert.Equal(c.Current!.Text, c.QuestionText!.Content);
        Assert.Equal(c.Current.RightAnswer.ToString(), c.Answers[c.Current.RightIndex].SceneObject.Transform.Find("Answer")!.SceneObject.GetComponent<Text>()!.Content);
        Play(rig, c, right: true);
        Assert.True(c.Ended);
        // Three questions at ten points each.
        Assert.Equal(30, c.Score);
        Assert.True(c.VictoryPanel!.ActiveSelf);
        Assert.False(c.GameOverPanel!.ActiveSelf);
        Assert.False(quiz.ActiveSelf);
        Assert.Equal(1, rig.Log.Count("won"));
        Assert.Equal(LevelOutcome.Success, ActivityKit.Of(rig.Scene).Outcome);
        // An answer after the end must have no effect: the sound count below stays at three.
        c.Answer(0);
        Assert.False(rig.Hud.LevelUpPopup!.ActiveSelf);
        rig.Seconds(1.05f);
        Assert.True(rig.Hud.LevelUpPopup.ActiveSelf);
        // The level logs an "ignored" line for a repeated outcome, so none here means that the
        // quiz reported its end just once.
        Assert.Equal(0, rig.Log.Lines.Count(l => l.Contains("ignored")));
        Assert.Equal(3, rig.Played("correct"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wrong_or_unanswered_questions_lose_the_quiz_on_the_third_and_the_failed_popup_follows_2_s_later(bool answerWrong)
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var quiz = Quiz(rig, questions: 5, seconds: 2f);
        var c = quiz.GetComponent<QuizController>()!;
        quiz.SetActive(true);
        if (answerWrong) Play(rig, c, right: false);
        else for (int i = 0; i < 60 * 20 && !c.Ended; i++) rig.Frame();
        Assert.True(c.Ended);
        // The quiz stops at the third miss although five questions were set.
        Assert.Equal(3, c.QuestionNumber);
        Assert.True(c.GameOverPanel!.ActiveSelf);
        Assert.Equal(1, rig.Log.Count("lost"));
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(rig.Scene).Outcome);
        rig.Seconds(1.9f);
        Assert.False(rig.Hud.LevelFailPopup!.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(rig.Hud.LevelFailPopup.ActiveSelf);
        Assert.Equal(3, rig.Played("wrong"));
    }

    private static (Lvl3scr Lesson, SceneObject Quiz, Animator Teacher, LevelStartCutscene Cam) Lesson(LevelRig rig)
    {
        var quiz = Quiz(rig);
        var teacher = new SceneObject("Teacher");
        var anim = teacher.AddComponent<Animator>();
        var lesson = new SceneObject("Lesson").AddComponent<Lvl3scr>();
        lesson.quizgame = quiz;
        lesson.teacher = teacher;
        lesson.cam = rig.CutsceneCamera;
        var cam = rig.CutsceneCamera.GetComponent<LevelStartCutscene>()!;
        // Switched off here so that the lesson's test can see the opening quiz switch it on.
        cam.Enabled = false;
        rig.Scene.Add(teacher);
        rig.Scene.Add(lesson.SceneObject);
        return (lesson, quiz, anim, cam);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_quiz_opens_12_s_into_the_lesson_later_by_a_pause(float paused)
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var (_, quiz, teacher, cam) = Lesson(rig);
        rig.Seconds(5f);
        // Frames still run during the pause but game time stands still. The opening therefore
        // stays at 12 s of game time: 5 + 6.9 is just short of it, and the further 0.2 s passes
        // it.
        rig.Engine.Time.TimeScale = 0f;
        rig.Seconds(paused);
        rig.Engine.Time.TimeScale = 1f;
        rig.Seconds(6.9f);
        Assert.False(quiz.ActiveSelf);
        Assert.True(teacher.Enabled);
        rig.Seconds(0.2f);
        Assert.True(quiz.ActiveSelf);
        Assert.False(teacher.Enabled);
        Assert.True(cam.Enabled);
    }

    [Fact]
    public void The_teachers_gesture_comes_once_5_s_after_she_is_active_even_after_the_quiz_opened()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        var (_, quiz, _, _) = Lesson(rig);
        rig.Seconds(12.1f);
        Assert.True(quiz.ActiveSelf);
        var late = new SceneObject("LateTeacher");
        // The controller has no transitions, so nothing uses up the trigger and it can still be
        // read after it was set.
        late.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter { Name = "a", Kind = AnimatorParameterKind.Trigger } },
            Layers = { new AnimatorLayer { Name = "Base", States = { new AnimatorState { Name = "Idle" } } } },
        };
        var gesture = late.AddComponent<teacheranim>();
        // Joining the scene this late shows that the five seconds run from the teacher's own start
        // and not from the lesson's.
        rig.Scene.Add(late);
        rig.Seconds(4.9f);
        Assert.False(gesture.anim!.IsTriggerSet("a"));
        rig.Seconds(0.2f);
        Assert.True(gesture.anim.IsTriggerSet("a"));
    }
}
