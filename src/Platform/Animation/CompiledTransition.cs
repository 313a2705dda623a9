namespace Hearth.Platform.Animation;

/// <summary>A transition with its states and parameters resolved to indices, checked each frame without lookups.</summary>
internal readonly struct CompiledTransition
{
    /// <summary>Kept apart from -1, which elsewhere means no state.</summary>
    public const int Any = -2;

    public readonly int From;
    public readonly int To;
    /// <summary>NaN when the transition has no exit time.</summary>
    public readonly float ExitTime;
    public readonly float Duration;
    private readonly CompiledCondition[] _conditions;

    public CompiledTransition(int from, int to, float exitTime, float duration, CompiledCondition[] conditions)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        Duration = duration;
        _conditions = conditions;
    }

    public bool ConditionsHold(ParameterTable p)
    {
        foreach (var c in _conditions)
            if (!c.Holds(p)) return false;
        return true;
    }

    /// <summary>Taking a transition uses up the triggers it tested, so one trigger moves one transition.</summary>
    public void ConsumeTriggers(ParameterTable p)
    {
        foreach (var c in _conditions)
            if (c.Test == ConditionTest.TriggerSet) p.Flags[c.Parameter] = false;
    }
}

internal readonly record struct CompiledCondition(int Parameter, ConditionTest Test, bool Bool, int Int, float Float)
{
    public bool Holds(ParameterTable p) => Test switch
    {
        ConditionTest.TriggerSet => p.Flags[Parameter],
        ConditionTest.BoolEquals => p.Flags[Parameter] == Bool,
        ConditionTest.IntEquals => p.Ints[Parameter] == Int,
        ConditionTest.IntGreater => p.Ints[Parameter] > Int,
        ConditionTest.IntLess => p.Ints[Parameter] < Int,
        ConditionTest.FloatGreater => p.Floats[Parameter] > Float,
        ConditionTest.FloatLess => p.Floats[Parameter] < Float,
        _ => false,
    };

    /// <summary>The kind of parameter a test reads.</summary>
    public static AnimatorParameterKind KindOf(ConditionTest test) => test switch
    {
        ConditionTest.TriggerSet => AnimatorParameterKind.Trigger,
        ConditionTest.BoolEquals => AnimatorParameterKind.Bool,
        ConditionTest.IntEquals or ConditionTest.IntGreater or ConditionTest.IntLess => AnimatorParameterKind.Int,
        _ => AnimatorParameterKind.Float,
    };
}
