using System.Globalization;
using System.Numerics;
using Hearth.Game.progression;
using Hearth.Platform.Content.Lint;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.lint;

/// <summary>
/// Two visible surfaces in one plane, facing the same way and looking different, flicker as the
/// depth test picks one or the other pixel by pixel. A scene is checked as built: the objects
/// outside its levels as they open, with each level in turn (with everything the level may switch
/// on later). Boxes and planes turned by right angles are compared face by face; a box tilted at
/// another angle cannot share a plane by accident.
/// </summary>
public sealed class CoplanarFacesRule : LintRule
{
    private const float Tolerance = 0.002f;

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        var levels = scene.Roots.Where(r => r.GetComponent<LevelInfo>() != null).ToList();
        var shared = new List<Surface>();
        foreach (var root in scene.Roots.Except(levels)) Collect(root, Array.Empty<string>(), onlyActive: true, shared);

        var clashes = new List<(Surface A, Surface B, string Plane)>();
        if (levels.Count == 0) clashes.AddRange(Clashes(shared));
        foreach (var level in levels)
        {
            var surfaces = new List<Surface>(shared);
            foreach (var child in level.Transform.Children) Collect(child.SceneObject, Array.Empty<string>(), onlyActive: false, surfaces);
            clashes.AddRange(Clashes(surfaces));
        }
        var told = new HashSet<string>();
        foreach (var (a, b, plane) in clashes)
        {
            var message = Fault(scene.Where(a.Object), $"{a.Path} and {b.Path} ({scene.Where(b.Object)}) share the plane {plane} and look different: they flicker; " +
                "let them meet at an edge or lift one clear of the other");
            if (told.Add(message.ToString())) yield return message;
        }
    }

    /// <summary>
    /// The surfaces under <paramref name="obj"/>. <paramref name="switches"/> are the objects off at
    /// load above a surface: it only shows together with surfaces whose switches it shares.
    /// </summary>
    private static void Collect(SceneObject obj, string[] switches, bool onlyActive, List<Surface> into)
    {
        if (!obj.ActiveSelf)
        {
            if (onlyActive) return;
            switches = switches.Append(obj.Path).ToArray();
        }
        if (obj.GetComponent<ShapeRenderer>() is { Shape: Shape.Box or Shape.Plane } renderer
            && Faces(obj, switches, obj.Transform.WorldMatrix, LookOf(renderer.Material), renderer.Shape == Shape.Plane) is { } surface)
            into.Add(surface with { Translucent = renderer.Material?.IsTranslucent == true });
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, switches, onlyActive, into);
    }

    private static string LookOf(Material? m) => m == null ? "default"
        : $"{m.Color}|{m.Emissive}|{m.TextureSize}|{m.Texture?.Pattern}|{m.Texture?.ColorA}|{m.Texture?.ColorB}|{m.Texture?.Scale}";

    /// <summary>The faces of a unit box (or the top of a unit plane) under <paramref name="world"/>; null when it is turned off the axes.</summary>
    internal static Surface? Faces(SceneObject obj, string[] switches, Matrix4x4 world, string look, bool plane = false)
    {
        var axes = new[] { new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23), new Vector3(world.M31, world.M32, world.M33) };
        foreach (var a in axes)
        {
            int big = 0;
            for (int i = 0; i < 3; i++) if (MathF.Abs(a[i]) > 1e-4f * a.Length()) big++;
            if (big != 1) return null;
        }
        var origin = world.Translation;
        Vector3 min = origin, max = origin;
        foreach (var (axis, half) in new[] { (axes[0], 0.5f), (axes[1], plane ? 0f : 0.5f), (axes[2], 0.5f) })
        {
            min -= Vector3.Abs(axis) * half;
            max += Vector3.Abs(axis) * half;
        }
        var faces = new List<Face>();
        if (plane)
        {
            int n = Array.FindIndex(new[] { axes[1].X, axes[1].Y, axes[1].Z }, v => MathF.Abs(v) > 1e-4f);
            faces.Add(FaceOf(n, MathF.Sign(axes[1][n]), min, max));
        }
        else
            for (int n = 0; n < 3; n++)
            {
                faces.Add(FaceOf(n, -1, min, max));
                faces.Add(FaceOf(n, +1, min, max));
            }
        return new Surface(obj, switches, faces, look);
    }

    private static Face FaceOf(int axis, int side, Vector3 min, Vector3 max)
    {
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        return new Face(axis, side, side < 0 ? min[axis] : max[axis], new(min[u], min[v]), new(max[u], max[v]));
    }

    internal static List<(Surface A, Surface B, string Plane)> Clashes(List<Surface> surfaces)
    {
        var byPlane = new Dictionary<(int, int, long), List<(Surface, Face)>>();
        foreach (var s in surfaces)
            foreach (var f in s.Faces)
            {
                var key = (f.Axis, f.Side, (long)MathF.Round(f.At / Tolerance));
                if (!byPlane.TryGetValue(key, out var list)) byPlane[key] = list = new();
                list.Add((s, f));
            }
        var faults = new List<(Surface, Surface, string)>();
        foreach (var ((axis, side, cell), list) in byPlane)
            for (long near = cell; near <= cell + 1; near++)
            {
                if (!byPlane.TryGetValue((axis, side, near), out var other)) continue;
                foreach (var (a, fa) in list)
                    foreach (var (b, fb) in other)
                    {
                        if (near == cell && string.CompareOrdinal(a.Path, b.Path) >= 0) continue;
                        if (ReferenceEquals(a, b) || a.Look == b.Look || !ShowTogether(a, b)) continue;
                        if (MathF.Abs(fa.At - fb.At) > Tolerance || !Overlap(fa, fb)) continue;
                        if (Hidden(byPlane, fa, fb)) continue;
                        faults.Add((a, b, string.Create(CultureInfo.InvariantCulture, $"{"xyz"[axis]} = {fa.At:0.###} facing {(side > 0 ? "+" : "-")}{"xyz"[axis]}")));
                    }
            }
        return faults;
    }

    /// <summary>
    /// Whether the part two faces share is out of sight: under the ground (no camera goes below
    /// it), or pressed against a solid face turned the other way in the same plane, as a
    /// cupboard's back against a wall.
    /// </summary>
    private static bool Hidden(Dictionary<(int, int, long), List<(Surface, Face)>> byPlane, Face a, Face b)
    {
        if (a.Axis == 1 && a.Side < 0 && a.At <= Tolerance) return true;
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        long cell = (long)MathF.Round(a.At / Tolerance);
        for (long near = cell - 1; near <= cell + 1; near++)
        {
            if (!byPlane.TryGetValue((a.Axis, -a.Side, near), out var against)) continue;
            foreach (var (s, f) in against)
                if (!s.Translucent && MathF.Abs(f.At - a.At) <= Tolerance
                    && f.Min.X <= min.X + Tolerance && f.Min.Y <= min.Y + Tolerance && f.Max.X >= max.X - Tolerance && f.Max.Y >= max.Y - Tolerance)
                    return true;
        }
        return false;
    }

    private static bool Overlap(Face a, Face b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > Tolerance
        && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > Tolerance;

    private static bool ShowTogether(Surface a, Surface b)
    {
        var (shorter, longer) = a.Switches.Length <= b.Switches.Length ? (a, b) : (b, a);
        for (int i = 0; i < shorter.Switches.Length; i++)
            if (shorter.Switches[i] != longer.Switches[i]) return false;
        return true;
    }

    internal sealed record Surface(SceneObject Object, string[] Switches, IReadOnlyList<Face> Faces, string Look, bool Translucent = false)
    {
        public string Path => Object.Path;
    }

    /// <summary>One side of a box: the plane axis = <see cref="At"/>, facing <see cref="Side"/>, the rectangle in the other two axes.</summary>
    internal readonly record struct Face(int Axis, int Side, float At, Vector2 Min, Vector2 Max);
}
