/*
 * Gives the animator tests short builders for controllers and an engine holding a single hero, so
 * a test can state its whole state machine in a few lines. Controllers are assembled from the
 * inside out and passed to Hero, after which Frames drives the engine.
 */
using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Animation;

/// <summary>Builds controllers in a line each, and a scene with one animated hero.</summary>
internal static class Rig
{
    /// <summary>
    /// The fixed frame length that turns counts into times: 30 frames are half a second.
    /// </summary>
    public const float Step = 1f / 60f;

    public static (Engine Engine, Animator Hero) Hero(AnimatorController? controller)
    {
        var engine = new Engine();
        Animator hero = null!;
        engine.LoadScene("t", s =>
        {
            hero = s.CreateObject("hero").AddComponent<Animator>();
            // Set while the scene loads, so the controller is there before the first frame. Null
            // is allowed and gives an animator without layers.
            hero.Controller = controller;
        });
        return (engine, hero);
    }

    public static void Frames(this Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Frame(Step);
    }

    public static AnimatorController Controller(AnimatorParameter[] parameters, params AnimatorLayer[] layers) =>
        new() { Parameters = parameters.ToList(), Layers = layers.ToList() };

    /// <summary>
    /// The arrays are copied into lists, so a test can add a transition to a finished layer.
    /// </summary>
    public static AnimatorLayer Layer(string name, AnimatorState[] states, params AnimatorTransition[] transitions) =>
        new() { Name = name, States = states.ToList(), Transitions = transitions.ToList() };

    public static AnimatorState State(string name, float length = 1f, bool loop = true, float speed = 1f) =>
        new() { Name = name, Length = length, Loop = loop, Speed = speed };

    public static AnimatorParameter Param(string name, AnimatorParameterKind kind) => new() { Name = name, Kind = kind };

    /// <summary>
    /// Leaves duration and exit time at their defaults; a test that needs either sets it afterwards
    /// or builds the transition itself.
    /// </summary>
    public static AnimatorTransition Go(string from, string to, params AnimatorCondition[] when) =>
        new() { From = from, To = to, Conditions = when.ToList() };

    /// <summary>
    /// Only the operand that fits the test needs a value; the others stay at false or 0.
    /// </summary>
    public static AnimatorCondition When(string parameter, ConditionTest test, bool b = false, int i = 0, float f = 0f) =>
        new() { Parameter = parameter, Test = test, Bool = b, Int = i, Float = f };

    public static AnimatorCondition Triggered(string parameter) => When(parameter, ConditionTest.TriggerSet);
}
