using System.Collections;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The last use: the first aid, usable again here, given once more wins the level.</summary>
public class lastmission : Behaviour
{
    // Designer data
    [Required] public SceneObject? lastbtn;
    [Required] public SceneObject? bro1;
    [Required] public SceneObject? bro2;
    [Required] public SceneObject? bro3;
    [Required] public SceneObject? ingamecutscene;
    public int waittime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var items = inventory.instamce!;
        items.firstaidpanelbtn!.Interactable = true;
        if (items.firstaidinhandd!.ActiveInHierarchy) lastbtn!.SetActive(true);
    }

    /// <summary>The level is won here, before the last objective is reported (the first outcome stands).</summary>
    public void lastbtnn()
    {
        inventory.instamce!.firstaidinhandd!.SetActive(false);
        bro1!.SetActive(false);
        bro2!.SetActive(true);
        bro3!.SetActive(true);
        StartSequence(playcutscene());
        var kit = ActivityKit.Of(Scene);
        kit.ShowEventCamera();
        kit.Succeed();
        kit.ReportObjective("13");
    }

    public IEnumerator playcutscene() => Cutscene.Play(ingamecutscene!, waittime);
}
