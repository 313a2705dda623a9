using Hearth.Game.progression;
using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>Holds the managers of its level, taken from the object tagged "GameManager" on creation; nothing reads them.</summary>
public class Level1 : Behaviour
{
    // Runtime state
    public GameManager? GM;
    public levelmanager? LM;
    public HUD_PopupManager? hudM;

    protected override void OnCreate()
    {
        var managers = Scene.FindWithTag("GameManager");
        GM = managers?.GetComponent<GameManager>();
        LM = managers?.GetComponent<levelmanager>();
        hudM = managers?.GetComponent<HUD_PopupManager>();
    }
}
