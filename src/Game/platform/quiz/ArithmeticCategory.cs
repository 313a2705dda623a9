namespace Hearth.Game.platform.quiz;

/// <summary>
/// The quiz's arithmetic category, set in the scene: its levels in the order they are asked, how
/// many answers each question offers, and what a question is worth and how long it lasts.
/// </summary>
public sealed class ArithmeticCategory
{
    public List<ArithmeticLevel> Levels = new();
    public int AnswersPerQuestion = 4;
    public int PointsPerQuestion = 10;
    public float SecondsPerQuestion = 10f;
}

/// <summary>One level of the category: its questions, the operands' range and the operations it uses.</summary>
public sealed class ArithmeticLevel
{
    public int Questions = 3;
    public int MinOperand = 1;
    public int MaxOperand = 10;
    /// <summary>Any of "+", "-", "x" and "/", e.g. "+-".</summary>
    public string Operations = "+";
}
