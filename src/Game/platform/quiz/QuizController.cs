using System.Collections;
using Hearth.Platform.Audio;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.platform.quiz;

/// <summary>
/// A multiple-choice arithmetic quiz. It starts when its object is switched on: each question of
/// the category's levels in turn, with a timer that runs down; a right answer scores, a wrong one
/// or one not given in time costs a life. Answering the last question with a life left wins,
/// losing the last life loses; either way the quiz shows its panel, switches its own object off,
/// logs "won" or "lost" and ends the level through the outcome controller on <see cref="GM"/>,
/// exactly once. While the level is paused the timer and the feedback stand still.
/// </summary>
public sealed class QuizController : Behaviour
{
    private static readonly Color Neutral = Color.White;
    private static readonly Color RightTint = new(0.36f, 0.76f, 0.43f);
    private static readonly Color WrongTint = new(0.88f, 0.38f, 0.35f);

    // Designer data
    [Required]
    public SceneObject? GM;
    public ArithmeticCategory Category = new();
    public int Lives = 3;
    /// <summary>How long the right (and a wrong) answer stays marked before the next question.</summary>
    public float FeedbackSeconds = 1.2f;
    [Required]
    public Text? QuestionText;
    [Required]
    public Button[] Answers = Array.Empty<Button>();
    public Image? TimerBar;
    public Text? TimerText;
    public Text? ScoreText;
    public Text? LivesText;
    public Text? ProgressText;
    public Text? FeedbackText;
    [Required]
    public SceneObject? VictoryPanel;
    [Required]
    public SceneObject? GameOverPanel;
    public Text? FinalScoreText;
    public AudioSource? Sounds;
    public AudioClip? correct;
    public AudioClip? wrong;

    // Runtime state
    public int Score { get; private set; }
    public int LivesLeft { get; private set; }
    public int QuestionNumber { get; private set; }
    public QuizQuestion? Current { get; private set; }
    public float SecondsLeft { get; private set; }
    /// <summary>True while the current question takes an answer.</summary>
    public bool Answering { get; private set; }
    public bool Ended { get; private set; }

    private readonly List<int> _plan = new();
    private QuestionMaker? _maker;
    private int _shownSeconds = -1;

    public int QuestionCount => _plan.Count;

    /// <summary>Answers with the <paramref name="index"/>th offered answer; the answer buttons call it through their click.</summary>
    public void Answer(int index)
    {
        if (!Answering || Current == null || index < 0 || index >= Current.Answers.Length) return;
        // Behind the pause popup the answer keys and buttons answer nothing.
        if (ActivityKit.Of(Scene).Paused) return;
        Answering = false;
        bool right = index == Current.RightIndex;
        if (right) Score += Category.PointsPerQuestion;
        else LivesLeft--;
        Mark(index, right);
    }

    public void answer1() => Answer(0);
    public void answer2() => Answer(1);
    public void answer3() => Answer(2);
    public void answer4() => Answer(3);

    protected override void OnCreate()
    {
        _maker = new QuestionMaker(Random.Shared);
        for (int level = 0; level < Category.Levels.Count; level++)
            for (int q = 0; q < Category.Levels[level].Questions; q++) _plan.Add(level);
        LivesLeft = Lives;
        VictoryPanel!.SetActive(false);
        GameOverPanel!.SetActive(false);
        // The walking controls go; the pause button stays, so a player can stop mid-question.
        var kit = ActivityKit.Of(Scene);
        kit.TakeControls();
        kit.ShowPauseButton(true);
        Next();
    }

    protected override void OnFrame()
    {
        if (!Answering || ActivityKit.Of(Scene).Paused) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - Time.DeltaTime);
        ShowTimer();
        if (SecondsLeft <= 0f)
        {
            Answering = false;
            LivesLeft--;
            Mark(-1, false);
        }
    }

    private void Mark(int chosen, bool right)
    {
        Sounds?.PlayOneShot(right ? correct : wrong);
        for (int i = 0; i < Answers.Length; i++)
        {
            var face = Answers[i].GetComponent<Image>();
            if (face == null) continue;
            face.Color = i == Current!.RightIndex ? RightTint : i == chosen ? WrongTint : Neutral;
        }
        if (FeedbackText != null)
            FeedbackText.Content = right ? "Right!" : chosen < 0 ? $"Time's up! It was {Current!.RightAnswer}." : $"Not quite: it was {Current!.RightAnswer}.";
        ShowCounts();
        StartSequence(AfterFeedback());
    }

    private IEnumerator AfterFeedback()
    {
        yield return new WaitSeconds(FeedbackSeconds);
        // The next question (or the end) waits for the pause popup to close.
        while (ActivityKit.Of(Scene).Paused) yield return null;
        if (LivesLeft <= 0) End(won: false);
        else if (QuestionNumber >= _plan.Count) End(won: true);
        else Next();
    }

    private void Next()
    {
        if (_plan.Count == 0)
        {
            End(won: true);
            return;
        }
        var level = Category.Levels[_plan[QuestionNumber]];
        QuestionNumber++;
        Current = _maker!.Make(level, Math.Min(Category.AnswersPerQuestion, Math.Max(2, Answers.Length)));
        QuestionText!.Content = Current.Text;
        for (int i = 0; i < Answers.Length; i++)
        {
            bool offered = i < Current.Answers.Length;
            Answers[i].SceneObject.SetActive(offered);
            var face = Answers[i].GetComponent<Image>();
            if (face != null) face.Color = Neutral;
            var label = Answers[i].SceneObject.Transform.Find("Answer")?.SceneObject.GetComponent<Text>();
            if (offered && label != null) label.Content = Current.Answers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (FeedbackText != null) FeedbackText.Content = "";
        if (ProgressText != null) ProgressText.Content = $"Question {QuestionNumber} of {_plan.Count}";
        SecondsLeft = Category.SecondsPerQuestion;
        _shownSeconds = -1;
        Answering = true;
        ShowCounts();
        ShowTimer();
    }

    private void ShowCounts()
    {
        if (ScoreText != null) ScoreText.Content = $"Score {Score}";
        if (LivesText != null) LivesText.Content = new string('♥', Math.Max(0, LivesLeft));
    }

    private void ShowTimer()
    {
        if (TimerBar != null) TimerBar.FillAmount = Category.SecondsPerQuestion > 0 ? SecondsLeft / Category.SecondsPerQuestion : 0f;
        int whole = (int)MathF.Ceiling(SecondsLeft);
        if (TimerText == null || whole == _shownSeconds) return;
        _shownSeconds = whole;
        TimerText.Content = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void End(bool won)
    {
        if (Ended) return;
        Ended = true;
        Answering = false;
        if (FinalScoreText != null) FinalScoreText.Content = $"{Score} points";
        (won ? VictoryPanel : GameOverPanel)!.SetActive(true);
        SceneObject.SetActive(false);
        Log.Write(won ? "won" : "lost");
        var ending = GM!.GetComponent<ILevelEnding>();
        if (won) ending?.Succeed();
        else ending?.Fail();
    }
}
