/*
 * Checks the meshes ShapeMeshes gives for each shape and level of detail, and the rule that picks
 * a level from a radius in pixels. The tests share one instance and only read from it. The mesh
 * test walks a mesh's triangles, checks their winding and counts their directed edges by rounded
 * position; the level test measures how far a polygon falls inside its circle.
 */
using System.Numerics;
using Hearth.Desktop;
using Hearth.Platform.Rendering;

namespace Hearth.Desktop.Tests;

/// <summary>The unit shapes at every level of detail: watertight, facing out (the host culls back faces), and as coarse as the outline allows.</summary>
public class ShapeMeshesTests
{
    private static readonly ShapeMeshes Meshes = new();

    public static TheoryData<Shape, int> EveryMesh()
    {
        var data = new TheoryData<Shape, int>();
        foreach (var shape in Enum.GetValues<Shape>())
            for (int level = 0; level < ShapeMeshes.LevelCount; level++)
                data.Add(shape, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_triangle_faces_away_from_the_middle_and_solid_shapes_have_no_holes(Shape shape, int level)
    {
        var mesh = Meshes.At(shape, level);
        var p = mesh.Positions;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = p[mesh.Indices[t]];
            var b = p[mesh.Indices[t + 1]];
            var c = p[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The solids surround the origin, so a triangle's centroid points outwards; a flat
            // sheet has no inside, so up is used.
            var outward = shape == Shape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} level {level}: triangle {t / 3} faces inward");
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }
        // A flat sheet has open borders, so the closed-surface check below would fail on it.
        if (shape == Shape.Plane) return;
        // Seams repeat vertices, so edges are matched by position: each must be met once each way.
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{shape} level {level}: the edge {from} → {to} borders a hole");
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(7f)]
    [InlineData(8f)]
    [InlineData(14f)]
    [InlineData(40f)]
    [InlineData(150f)]
    [InlineData(5000f)]
    public void A_round_shape_gets_the_fewest_sides_that_keep_its_outline_within_tolerance(float pixelRadius)
    {
        int level = ShapeMeshes.Level(pixelRadius);
        int top = ShapeMeshes.LevelCount - 1;
        // The finest level may exceed the tolerance, as there is nothing finer to pick, and level
        // 0 has no coarser neighbour to rule out.
        if (level < top) Assert.True(Shortfall(pixelRadius, ShapeMeshes.SidesAt(level)) <= ShapeMeshes.OutlineTolerance);
        if (level > 0) Assert.True(Shortfall(pixelRadius, ShapeMeshes.SidesAt(level - 1)) > ShapeMeshes.OutlineTolerance);
        Assert.Same(Meshes.At(Shape.Sphere, level), Meshes.Get(Shape.Sphere, pixelRadius));
    }

    [Fact]
    public void Finer_levels_have_more_triangles()
    {
        foreach (var shape in new[] { Shape.Sphere, Shape.Cylinder, Shape.Capsule })
            for (int level = 1; level < ShapeMeshes.LevelCount; level++)
                Assert.True(Meshes.At(shape, level).TriangleCount > Meshes.At(shape, level - 1).TriangleCount, $"{shape} level {level}");
    }

    /// <summary>
    /// The gap between a circle and the middle of an inscribed polygon's side: radius 100 with 16
    /// sides gives 100 × (1 − cos 11.25°), about 1.9.
    /// </summary>
    private static float Shortfall(float radius, int sides) => radius * (1f - MathF.Cos(MathF.PI / sides));

    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 from, Vector3 to)
    {
        var key = (Round(from), Round(to));
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    /// <summary>
    /// Four decimals merge points computed separately on each side of a seam; adding 0f turns −0
    /// into +0, so a point has one form as a key.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
