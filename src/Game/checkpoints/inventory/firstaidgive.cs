using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>A patient in need: with the first aid in hand, its button patches the patient up and uses the first aid.</summary>
public class firstaidgive : Behaviour
{
    // Designer data
    [Required] public SceneObject? firdaidinhand;
    [Required] public SceneObject? firstaidaction;
    [Required] public SceneObject? patient1;
    [Required] public SceneObject? patient2;
    [Required] public SceneObject? bloodparticle;
    [Required] public Button? firstaidbtninpanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && firdaidinhand!.ActiveInHierarchy) firstaidaction!.SetActive(true);
    }

    public void firstaidactionbtnfun()
    {
        ActivityKit.Of(Scene).ReportObjective("8");
        firdaidinhand!.SetActive(false);
        firstaidbtninpanel!.Interactable = false;
        patient2!.SetActive(true);
        bloodparticle!.SetActive(false);
        firstaidaction!.SetActive(false);
        patient1!.SetActive(false);
    }
}
