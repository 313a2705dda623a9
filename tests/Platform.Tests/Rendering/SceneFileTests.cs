/*
 * Loads a small scene written as YAML and checks that its values arrive in the components and then
 * in the draw list. The text in Yard and the assertions mirror each other, so a change to one
 * needs the same change in the other.
 */
using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class SceneFileTests
{
    private const string Yard = """
        - name: Look
          components:
            RenderSettings:
              Sky: { Top: "#3366CC", Horizon: [0.9, 0.9, 1] }
              Ambient: [0.4, 0.4, 0.45]
              SunDirection: [1, -2, 0.5]
              FogDistance: 0
        - name: Eye
          position: [0, 2, -8]
          components:
            Camera: { FieldOfView: 50, Depth: 2, Far: 200 }
        - name: Floor
          scale: [20, 1, 20]
          components:
            ShapeRenderer:
              Shape: Plane
              Material:
                Color: "#FFFFFF"
                TextureSize: 2
                Texture: { Pattern: Brick, ColorA: "#AA5533", ColorB: "#DDDDDD", Scale: 8 }
        - name: Marker
          position: [0, 0.1, 2]
          components:
            ShapeRenderer: { Shape: Cylinder, Material: { Color: "#FFCC00CC", Emissive: true } }
        - name: Mum
          position: [2, 0, 0]
          components:
            CharacterFigure: { ShirtColor: [0.8, 0.2, 0.3], Hair: Long, Height: 1.7, PoseState: Wave }
        """;

    [Fact]
    public void A_scene_file_sets_up_the_camera_the_look_the_shapes_and_the_figures()
    {
        using var harness = new Harness();
        // The library needs a folder, but the scene text names no content files, so the temporary
        // directory will do.
        var library = new ContentLibrary(Path.GetTempPath());
        harness.Load("yard", scene => SceneFile.LoadYamlInto(scene, Yard, "yard.yaml", library));
        harness.Frame();
        var scene = harness.Scene;

        var camera = Cameras.Active(scene)!;
        Assert.Equal(("Eye", 50f, 2f, 200f), (camera.Name, camera.FieldOfView, camera.Depth, camera.Far));

        var look = RenderSettings.Of(scene);
        // The file gives six hex digits; a missing alpha is read as fully opaque, hence the
        // trailing FF.
        Assert.Equal("#3366CCFF", look.Sky.Top.ToHex());
        Assert.Equal(new Vector3(1, -2, 0.5f), look.SunDirection);
        Assert.Equal(0f, look.FogDistance);

        var floor = harness.Get<ShapeRenderer>("/Floor");
        Assert.Equal(Shape.Plane, floor.Shape);
        Assert.Equal((TexturePattern.Brick, 8f, 2f), (floor.Material!.Texture!.Pattern, floor.Material.Texture.Scale, floor.Material.TextureSize));

        var marker = harness.Get<ShapeRenderer>("/Marker").Material!;
        // The marker's colour ends in CC, an alpha of 0.8, which is what makes it translucent.
        Assert.True(marker.Emissive && marker.IsTranslucent);

        var mum = harness.Get<CharacterFigure>("/Mum");
        // CurrentPose is derived from the PoseState text, so this also covers the step from name
        // to pose.
        Assert.Equal((HairStyle.Long, 1.7f, PoseKind.Wave), (mum.Hair, mum.Height, mum.CurrentPose));

        var drawn = scene.Drawn();
        Assert.Contains(drawn.Translucent.ToArray(), i => i.Material == marker);
        // The shirt colour appears nowhere else in the scene, so finding it shows that the figure
        // was drawn.
        Assert.Contains(drawn.Opaque.ToArray(), i => i.Material.Color == new Color(0.8f, 0.2f, 0.3f));
    }
}
