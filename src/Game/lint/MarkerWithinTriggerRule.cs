using System.Globalization;
using System.Numerics;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.lint;

/// <summary>
/// The glowing marker of a trigger volume (placed from <see cref="MarkerTemplate"/>, as the volume's
/// child or beside it on its spot) covers no more ground than the volume: a player who stands on
/// the painted ring must be inside it, or the trigger does not answer where it says it will.
/// </summary>
public sealed class MarkerWithinTriggerRule : LintRule
{
    public const string MarkerTemplate = "level/checkpoint_marker";
    private const float Tolerance = 0.01f;
    /// <summary>How near a marker beside a volume must stand to its origin to be its marker.</summary>
    private const float SameSpot = 0.05f;

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var volume in scene.Components<Collider>())
        {
            if (!volume.IsTrigger || HalfSize(volume) is not { } half) continue;
            var trigger = volume.SceneObject;
            if (!Matrix4x4.Invert(trigger.Transform.WorldMatrix, out var toLocal)) continue;
            var (minX, maxX, minZ, maxZ) = (volume.Center.X - half.X, volume.Center.X + half.X, volume.Center.Z - half.Z, volume.Center.Z + half.Z);
            foreach (var marker in MarkersOf(trigger, toLocal, scene))
            {
                if (Footprint(marker, toLocal) is not var (fMinX, fMaxX, fMinZ, fMaxZ)) continue;
                if (fMinX >= minX - Tolerance && fMaxX <= maxX + Tolerance && fMinZ >= minZ - Tolerance && fMaxZ <= maxZ + Tolerance) continue;
                yield return Fault(scene.Where(marker), string.Format(CultureInfo.InvariantCulture,
                    "the marker {0} covers {1:0.##} × {2:0.##} m of ground, more than its trigger volume's {3:0.##} × {4:0.##} m: " +
                    "a player standing on it can be outside the volume; scale the marker down or the volume up",
                    marker.Path, fMaxX - fMinX, fMaxZ - fMinZ, maxX - minX, maxZ - minZ));
            }
        }
    }

    /// <summary>Half the volume's extent in its own axes: a ball's is its radius (a ring round its centre fits as its square does).</summary>
    private static Vector3? HalfSize(Collider volume) => volume switch
    {
        BoxCollider box => box.Size * 0.5f,
        SphereCollider ball => new Vector3(ball.Radius),
        _ => null,
    };

    /// <summary>Its children placed from the marker template, and such siblings standing on its spot.</summary>
    private static IEnumerable<SceneObject> MarkersOf(SceneObject trigger, Matrix4x4 toLocal, LintScene scene)
    {
        foreach (var child in trigger.Transform.Children)
            if (scene.TemplatesOf(child.SceneObject).Contains(MarkerTemplate)) yield return child.SceneObject;
        if (trigger.Transform.Parent is not { } parent) yield break;
        foreach (var sibling in parent.Children)
        {
            if (sibling == trigger.Transform || !scene.TemplatesOf(sibling.SceneObject).Contains(MarkerTemplate)) continue;
            var spot = Vector3.Transform(sibling.Position, toLocal);
            if (MathF.Abs(spot.X) <= SameSpot && MathF.Abs(spot.Z) <= SameSpot) yield return sibling.SceneObject;
        }
    }

    /// <summary>The marker's shapes in the volume's own axes, across the ground (x and z); null when it draws nothing.</summary>
    private static (float, float, float, float)? Footprint(SceneObject marker, Matrix4x4 toLocal)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var shape in marker.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            var world = shape.Transform.WorldMatrix * toLocal;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), world);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        return minX > maxX ? null : (minX, maxX, minZ, maxZ);
    }
}
