using Hearth.Game.Tests.Mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Exercise;

/// <summary>
/// A level from <see cref="LevelRig"/> with the pieces a tap-to-fill game is wired to: a filled
/// bar, a countdown text, characters whose animators know the exercise triggers. A test adds
/// the game's behaviour on an inactive object, sets its fields and switches it on.
/// </summary>
internal sealed class ExerciseRig : IDisposable
{
    public static readonly string[] Triggers = { "gym1", "gym2", "gym3", "gym4", "gym5", "Idle", "yoga", "yoga1" };

    public readonly LevelRig Level;
    public readonly Image Bar;
    public readonly Text Countdown;

    private ExerciseRig(LevelRig level)
    {
        Level = level;
        level.PlayIntroAndStart();
        level.Frames(2);
        var canvas = Scene.CreateObject("Board");
        canvas.AddComponent<Canvas>();
        Bar = Scene.CreateObject("Bar", canvas.Transform).AddComponent<Image>();
        Bar.Type = ImageType.Filled;
        Countdown = Scene.CreateObject("Countdown", canvas.Transform).AddComponent<Text>();
        level.Log.Clear();
    }

    public static ExerciseRig Start() => new(LevelRig.Start(s => s.IsTimeTrial = false));

    public Scene Scene => Level.Scene;
    public IReadOnlyList<string> Log => Level.Log.Lines;

    /// <summary>A character whose animator takes every exercise trigger into a state of the same name.</summary>
    public SceneObject Figure(string name)
    {
        var obj = Scene.CreateObject(name);
        var controller = new AnimatorController();
        var layer = new AnimatorLayer { Name = "Base", DefaultState = "Start" };
        layer.States.Add(new AnimatorState { Name = "Start" });
        foreach (var trigger in Triggers)
        {
            controller.Parameters.Add(new AnimatorParameter { Name = trigger, Kind = AnimatorParameterKind.Trigger });
            layer.States.Add(new AnimatorState { Name = trigger, Loop = true });
            var to = new AnimatorTransition { To = trigger };
            to.Conditions.Add(new AnimatorCondition { Parameter = trigger, Test = ConditionTest.TriggerSet });
            layer.Transitions.Add(to);
        }
        controller.Layers.Add(layer);
        obj.AddComponent<Animator>().Controller = controller;
        return obj;
    }

    /// <summary>An inactive object carrying <typeparamref name="T"/>, to be set up and switched on.</summary>
    public (SceneObject Obj, T Game) Game<T>(string name = "Activity") where T : Behaviour, new()
    {
        var obj = Scene.CreateObject(name);
        obj.SetActive(false);
        return (obj, obj.AddComponent<T>());
    }

    public void Frame() => Level.Frame();

    public void Frames(int n) => Level.Frames(n);

    public void Seconds(float s) => Level.Seconds(s);

    public int Count(string line) => Log.Count(l => l == line);

    public void Dispose() => Level.Dispose();
}
