namespace Hearth.Platform.Animation;

/// <summary>
/// What a designer sets up for an animator: declared parameters and layers of states joined by
/// transitions. Plain public fields, so a scene file can fill them; the animator reads them once.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters = new();
    /// <summary>Index 0 is the base layer.</summary>
    public List<AnimatorLayer> Layers = new();
}

public enum AnimatorParameterKind { Trigger, Bool, Int, Float }

/// <summary>A named parameter; the value field of its kind is where it starts.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterKind Kind;
    public bool Bool;
    public int Int;
    public float Float;
}

public sealed class AnimatorLayer
{
    public string Name = "";
    /// <summary>Where the layer starts; the first state when left empty.</summary>
    public string DefaultState = "";
    public List<AnimatorState> States = new();
    /// <summary>Checked in this order each frame; the first that holds is taken.</summary>
    public List<AnimatorTransition> Transitions = new();
}

public sealed class AnimatorState
{
    public string Name = "";
    /// <summary>Seconds one play of the state lasts at speed 1.</summary>
    public float Length = 1f;
    public bool Loop;
    public float Speed = 1f;
}

/// <summary>
/// A way from one state (or from any state) to another. It holds when every condition does and,
/// with an exit time, once the state has played that far (a looping state offers that point once a loop).
/// A transition from any state never leads into the state the layer is already in.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "any";

    public string From = AnyState;
    public string To = "";
    public List<AnimatorCondition> Conditions = new();
    /// <summary>Normalized time of the state left (1 = one full play) before the transition may be taken.</summary>
    public float? ExitTime;
    /// <summary>Seconds of cross-fade into the new state; 0 switches at once.</summary>
    public float Duration;
}

public enum ConditionTest { TriggerSet, BoolEquals, IntEquals, IntGreater, IntLess, FloatGreater, FloatLess }

/// <summary>A test of one parameter against the value field of the test's kind.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionTest Test;
    public bool Bool;
    public int Int;
    public float Float;
}
