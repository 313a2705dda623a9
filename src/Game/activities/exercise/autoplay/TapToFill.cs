using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.exercise.autoplay;

/// <summary>
/// The tap-to-fill games as a player plays them: the gym's exercise buttons clicked in turn until
/// the bar is nearly full, then the hold's key held down until the countdown is over; the yoga
/// button tapped until the class is won; the work button tapped until the task closes.
/// </summary>
internal sealed class TapToFill : AutoplayModule
{
    private static readonly string[] Exercises = { "gym1", "gym2", "gym3", "gym4" };

    private readonly FeatureLookup<gyn> _gym = new();
    private Button?[] _exercises = Array.Empty<Button?>();
    private PressAndHold? _hold;
    private bool _holding;
    private int _next;
    private readonly FeatureLookup<joging> _yoga = new();
    private Button? _yogaButton;
    private readonly FeatureLookup<levelthingsworking> _work = new();

    public override PlayOrder Order => new(PlayBand.Activity, 100);

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        if (ActivityKit.Of(scene).HasEnded) return false;
        return PlayGym(c, scene) || PlayYoga(c, scene) || PlayWork(c, scene);
    }

    private bool PlayGym(Controls c, Scene scene)
    {
        var gym = _gym.In(scene, out bool isNew);
        if (gym == null) return false;
        if (isNew)
        {
            _exercises = Array.ConvertAll(Exercises, m => Controls.ButtonCalling(scene, gym, m));
            _hold = WiredControls.HoldCalling(scene, gym, nameof(gyn.gym5));
            _holding = false;
            _next = 0;
        }
        // The bar drains on after it was full: the cue is the exercise buttons going away.
        bool done = gym.Mask!.FillAmount >= BarSteps.Full || !gym.btn1!.ActiveInHierarchy;
        if (_holding || (done && _hold is { IsActiveAndEnabled: true }))
        {
            _holding = true;
            c.Key(_hold!.Shortcut, true);
            c.Say("holding the lift with ", "Space");
            return true;
        }
        for (int tries = 0; tries < _exercises.Length; tries++)
        {
            var button = _exercises[_next];
            _next = (_next + 1) % _exercises.Length;
            if (!Controls.Clickable(button)) continue;
            c.Click(button!, "doing the next exercise");
            return true;
        }
        return false;
    }

    private bool PlayYoga(Controls c, Scene scene)
    {
        var yoga = _yoga.In(scene, out bool isNew);
        if (yoga == null) return false;
        if (isNew) _yogaButton = Controls.ButtonCalling(scene, yoga, nameof(joging.btn));
        if (!Controls.Clickable(_yogaButton)) return false;
        c.Click(_yogaButton!, "tapping the next yoga pose");
        return true;
    }

    private bool PlayWork(Controls c, Scene scene)
    {
        var work = _work.In(scene);
        if (work == null || !Controls.Clickable(work.playtask)) return false;
        c.Click(work.playtask!, "tapping the work button");
        return true;
    }
}
