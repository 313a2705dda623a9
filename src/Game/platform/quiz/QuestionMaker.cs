namespace Hearth.Game.platform.quiz;

/// <summary>
/// Makes arithmetic questions for a level of the category. Wrong answers are plausible: near the
/// right one, never equal to it, never repeated, and never below zero when the right one is not.
/// </summary>
public sealed class QuestionMaker
{
    private readonly Random _random;

    public QuestionMaker(Random random) => _random = random;

    public QuizQuestion Make(ArithmeticLevel level, int answers)
    {
        var ops = level.Operations.Where(c => "+-x/".Contains(c)).ToArray();
        if (ops.Length == 0) ops = new[] { '+' };
        int lo = Math.Min(level.MinOperand, level.MaxOperand), hi = Math.Max(level.MinOperand, level.MaxOperand);
        char op = ops[_random.Next(ops.Length)];
        int a = _random.Next(lo, hi + 1), b = _random.Next(lo, hi + 1);
        int right;
        switch (op)
        {
            case '-':
                // Children's subtraction: the larger number first, so the answer is never negative.
                if (b > a) (a, b) = (b, a);
                right = a - b;
                break;
            case 'x':
                right = a * b;
                break;
            case '/':
                // A division that comes out even: the dividend is a product of the range.
                if (b == 0) b = Math.Max(1, hi);
                right = a;
                a = right * b;
                break;
            default:
                right = a + b;
                break;
        }
        string sign = op switch { '-' => "−", 'x' => "×", '/' => "÷", _ => "+" };
        var offered = WrongAnswers(right, Math.Max(2, answers) - 1);
        int rightIndex = _random.Next(offered.Count + 1);
        offered.Insert(rightIndex, right);
        return new QuizQuestion($"{a} {sign} {b} = ?", offered.ToArray(), rightIndex);
    }

    private List<int> WrongAnswers(int right, int count)
    {
        var wrong = new List<int>(count);
        int spread = Math.Max(3, Math.Abs(right) / 5);
        while (wrong.Count < count)
        {
            int offset = _random.Next(1, spread + 1) * (_random.Next(2) == 0 ? -1 : 1);
            int candidate = right + offset;
            if (candidate < 0 && right >= 0) candidate = right + Math.Abs(offset);
            if (candidate == right || wrong.Contains(candidate)) { spread++; continue; }
            wrong.Add(candidate);
        }
        return wrong;
    }
}
