using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;

namespace Hearth.Game.lint;

/// <summary>
/// A scene has one driving camera, outside the levels: the vehicle kit takes the first
/// <see cref="VehicleCamera"/> it finds, so one that a level brings (or a second one anywhere) is
/// never the one the car drives with, or takes over from the scene's. A level names the scene's
/// camera in <c>LevelManager.VehiclesCamera</c> instead.
/// </summary>
public sealed class NoLevelDrivingCameraRule : LintRule
{
    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        VehicleCamera? first = null;
        foreach (var camera in scene.Components<VehicleCamera>())
        {
            var level = LevelOf(camera.SceneObject);
            if (level != null)
                yield return Fault(scene.Where(camera), $"the level {level.Path} brings its own driving camera {camera.SceneObject.Path}: " +
                    "the vehicle kit drives with the scene's one (the first it finds); name that in LevelManager.VehiclesCamera instead");
            else if (first != null)
                yield return Fault(scene.Where(camera), $"a second driving camera {camera.SceneObject.Path}: the vehicle kit drives with the first it finds, {first.SceneObject.Path}");
            else first = camera;
        }
    }

    private static SceneObject? LevelOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<LevelInfo>() != null) return t.SceneObject;
        return null;
    }
}
