using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.DevScenes;

/// <summary>The stage the figure scenes share: a camera looking at a point, over a wide checkered floor.</summary>
public static class FigureStage
{
    public static void Build(Scene scene, Vector3 eye, Vector3 target)
    {
        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
        cam.AddComponent<Camera>().FieldOfView = 50f;

        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var r = floor.AddComponent<ShapeRenderer>();
        r.Shape = Shape.Plane;
        r.Material = new Material(Color.White, new ProceduralTexture(TexturePattern.Checker, new Color(0.85f, 0.85f, 0.82f), new Color(0.75f, 0.75f, 0.72f), 2f));
    }
}
