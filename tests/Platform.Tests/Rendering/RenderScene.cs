/*
 * Builds cameras and shapes on scene objects for the rendering tests and collects what would be
 * drawn. Drawn makes a new list on each call, so it shows the scene as it stands at that moment.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

/// <summary>Small builders for drawing components on real scene objects.</summary>
internal static class RenderScene
{
    public const float Dt = 1f / 60f;

    public static Camera AddCamera(this Scene scene, string name, float depth = 0f, Vector3? position = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position ?? Vector3.Zero;
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    public static ShapeRenderer AddShape(this Scene scene, string name, Shape shape, Vector3 position, Material? material = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The draw list the host would draw after the engine's current frame.</summary>
    public static WorldDrawList Drawn(this Scene scene)
    {
        // Aspect is not set here, so tests of what lies beside the view build their own list.
        var list = new WorldDrawList();
        list.Build(scene);
        return list;
    }

    public static List<DrawItem> All(this WorldDrawList list)
    {
        // Opaque items come first, then translucent ones, so an index here is not an index into
        // either part.
        var all = new List<DrawItem>(list.Opaque.ToArray());
        all.AddRange(list.Translucent.ToArray());
        return all;
    }
}
