namespace Hearth.Game.platform.quiz;

/// <summary>One question: what is asked, the answers offered and which of them is right.</summary>
public sealed record QuizQuestion(string Text, int[] Answers, int RightIndex)
{
    public int RightAnswer => Answers[RightIndex];
}
