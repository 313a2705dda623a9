using Hearth.Game.autoplay;
using Hearth.Game.platform;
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

    private gyn? _gym;
    private Button?[] _exercises = Array.Empty<Button?>();
    private PressAndHold? _hold;
    private bool _holding;
    private int _next;
    private joging? _yoga;
    private Button? _yogaButton;
    private levelthingsworking? _work;

    public override int Order => 200;

    public override bool Play(Controls c)
    {
        if (ActivityKit.Of(c.Engine.ActiveScene).HasEnded) return false;
        return PlayGym(c) || PlayYoga(c) || PlayWork(c);
    }

    private bool PlayGym(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        var gym = scene.FindComponent<gyn>();
        if (gym == null || !gym.IsActiveAndEnabled) return false;
        if (!ReferenceEquals(gym, _gym))
        {
            _gym = gym;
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

    private bool PlayYoga(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        var yoga = scene.FindComponent<joging>();
        if (yoga == null || !yoga.IsActiveAndEnabled) return false;
        if (!ReferenceEquals(yoga, _yoga))
        {
            _yoga = yoga;
            _yogaButton = Controls.ButtonCalling(scene, yoga, nameof(joging.btn));
        }
        if (!Controls.Clickable(_yogaButton)) return false;
        c.Click(_yogaButton!, "tapping the next yoga pose");
        return true;
    }

    private bool PlayWork(Controls c)
    {
        var work = _work != null && !_work.SceneObject.IsDestroyed ? _work : _work = c.Engine.ActiveScene.FindComponent<levelthingsworking>();
        if (work == null || !work.IsActiveAndEnabled || !Controls.Clickable(work.playtask)) return false;
        c.Click(work.playtask!, "tapping the work button");
        return true;
    }
}
