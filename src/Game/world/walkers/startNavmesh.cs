using Hearth.Game.mission;
using Hearth.Platform.Core;

namespace Hearth.Game.world.walkers;

/// <summary>Holds a walker placed switched off until the player presses the intro's Start OK.</summary>
public class startNavmesh : Behaviour
{
    // Runtime state
    public GameManager? GM;

    protected override void OnCreate()
    {
        GM = Scene.FindWithTag("GameManager")!.GetComponent<GameManager>();
        GM!.hudPopupManager!.StartOKButton!.OnClick.AddListener(startNM);
    }

    public void startNM()
    {
        var patrol = GetComponent<NM_Patrol>();
        if (patrol != null) patrol.Enabled = true;
        var mover = GetComponent<NM_MoveToDes>();
        if (mover != null) mover.Enabled = true;
    }
}
