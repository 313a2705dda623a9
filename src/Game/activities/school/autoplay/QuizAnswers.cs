using Hearth.Game.autoplay;
using Hearth.Platform.Input;

using Hearth.Game.platform.quiz;

namespace Hearth.Game.activities.school.autoplay;

/// <summary>
/// The quiz: read the question for a moment, then press the key of the right answer, as a player
/// who can add up would; while the answer is being marked, wait.
/// </summary>
internal sealed class QuizAnswers : AutoplayModule<QuizController>
{
    // Reading the sum and finding the answer takes a person a second or two.
    private const float ThinkingSeconds = 1.5f;

    private float _thought;
    private Key _held;

    public override PlayOrder Order => new(PlayBand.Activity, 40);

    protected override bool Play(Controls c, QuizController quiz)
    {
        if (quiz.Ended) return false;
        if (_held != Key.None)
        {
            c.Key(_held, false);
            _held = Key.None;
            c.Say("letting go of the answer key");
            return true;
        }
        if (!quiz.Answering)
        {
            _thought = 0f;
            c.HandsOff();
            c.Say("waiting for the next question");
            return true;
        }
        _thought += c.FrameSeconds;
        if (_thought < ThinkingSeconds)
        {
            c.HandsOff();
            c.Say("working out the sum");
            return true;
        }
        _thought = 0f;
        _held = quiz.Answers[quiz.Current!.RightIndex].Shortcut;
        c.Key(_held, true);
        c.Say("answering the quiz");
        return true;
    }
}
