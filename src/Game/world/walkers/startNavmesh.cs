using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.world.walkers;

/// <summary>Holds a walker placed switched off until play starts (Start OK, by any way of pressing it).</summary>
public class startNavmesh : Behaviour
{
    // Runtime state
    public GameManager? GM;

    private Action? _start;

    protected override void OnCreate()
    {
        GM = Scene.FindWithTag("GameManager")?.GetComponent<GameManager>();
        ActivityKit.Of(Scene).PlayStarted += _start ??= startNM;
    }

    protected override void OnDestroyed()
    {
        if (_start != null) ActivityKit.Of(Scene).PlayStarted -= _start;
    }

    public void startNM()
    {
        var patrol = GetComponent<NM_Patrol>();
        if (patrol != null) patrol.Enabled = true;
        var mover = GetComponent<NM_MoveToDes>();
        if (mover != null) mover.Enabled = true;
    }
}
