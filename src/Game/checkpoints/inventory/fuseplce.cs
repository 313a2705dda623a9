using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.checkpoints.inventory;

/// <summary>The fuse box: with the fuse in hand its button puts the fuse in and the lights come back.</summary>
public class fuseplce : Behaviour
{
    // Designer data
    [Required] public SceneObject? btn;
    [Required] public SceneObject? lightt;
    public string ObjectiveName = "";
    [Required] public SceneObject? fuse;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fuse!.ActiveInHierarchy) btn!.SetActive(true);
    }

    public void lightfnn()
    {
        if (!fuse!.ActiveInHierarchy) return;
        lightt!.SetActive(true);
        ActivityKit.Of(Scene).ReportObjective(ObjectiveName);
        btn!.SetActive(false);
        SceneObject.SetActive(false);
    }
}
