/*
 * Plays a two-checkpoint chain from YAML and checks the checkpoint template itself. The first test
 * loads the chain into a running rig, walks the player into each trigger in turn and reads what
 * changed in the scene and the manager. The second loads the template alone, with no rig, and
 * inspects its collider and marker. Both rely on the marker being the template root's first child.
 */
using System.Numerics;
using Hearth.Game.Tests.Content;
using Hearth.Game.checkpoints;
using Hearth.Platform.Content;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>The checkpoint template as a level file places it: a chain written in YAML, played.</summary>
public class CheckpointTemplateTests
{
    /// <summary>
    /// LightsOff starts inactive and no override in WakeKids names it, so Lamp can only go off if
    /// finishing the first checkpoint switches the second on. Their order under Script is what
    /// links them.
    /// </summary>
    private const string ChainFile = """
        - name: Lamp
        - name: Script
          children:
            - template: level/checkpoint
              name: WakeKids
              position: [0, 0, 0]
              overrides:
                CheckPointSystem.checkPointType: ObjectiveTask
                CheckPointSystem.ObjectiveName: Wake
            - template: level/checkpoint
              name: LightsOff
              active: false
              position: [0, 0, 12]
              overrides:
                CheckPointSystem.checkPointType: SetActive
                CheckPointSystem.Objects: [{ gameObject: /Lamp, state: false }]
        """;

    [Fact]
    public void A_chain_of_placed_checkpoints_reports_loses_its_marker_and_moves_on()
    {
        using var rig = ChainRig.Start();
        SceneFile.LoadYamlInto(rig.Scene, ChainFile, "chain.yaml", GameContent.Library);
        // Looked up before the player moves, because the first checkpoint and its marker are
        // destroyed on entry and the references are needed to check that.
        var wake = rig.Scene.Find("/Script/WakeKids")!;
        var marker = wake.Transform.GetChild(0).SceneObject;
        var lamp = rig.Scene.Find("/Lamp")!;

        rig.Move(rig.Player, new Vector3(0.5f, 0.5f, 0.5f));
        Assert.Equal("Marker", marker.Name);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(1, rig.Manager.ObjectiveCompleted);
        Assert.True(wake.IsDestroyed);

        // The same half-metre offset from LightsOff, which stands at z = 12.
        rig.Move(rig.Player, new Vector3(0.5f, 0.5f, 12.5f));
        Assert.False(lamp.ActiveSelf);
        var last = rig.Scene.Find("/Script/LightsOff")!;
        // With no checkpoint after it, the last one stays in the scene after firing.
        Assert.False(last.IsDestroyRequested);
        Assert.Equal("CP", last.Tag);
    }

    [Fact]
    public void The_template_is_a_trigger_whose_first_child_glows_high_above_it()
    {
        var template = GameContent.Library.LoadTemplate("level/checkpoint");

        Assert.True(template.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(template.GetComponent<CheckPointSystem>());
        var marker = template.Transform.GetChild(0).SceneObject;
        var shapes = marker.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so the shapes must be shown to exist first.
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Material!.Emissive));
        // One tall shape is enough: height 3 with scale 2.5 gives 5.5 and passes, while 2 with 3
        // gives exactly 5 and does not.
        Assert.Contains(shapes, s => s.Transform.Position.Y + s.Transform.LossyScale.Y > 5f);
    }
}
