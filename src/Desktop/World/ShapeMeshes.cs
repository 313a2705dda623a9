using System.Numerics;
using Hearth.Platform.Rendering;

namespace Hearth.Desktop;

/// <summary>One unit shape's triangles as the batcher copies them: indexed, in the shape's own space.</summary>
internal sealed class ShapeMesh
{
    public ShapeMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The unit shapes, sized as <see cref="Shape"/> says, at several levels of detail: a round shape
/// gets as many sides as keep its outline within about half a pixel of a true circle at the size
/// it shows on screen, so a far ball costs a few dozen triangles and a near one a thousand.
/// Triangles are wound counter-clockwise seen from outside, as the host's culling expects.
/// </summary>
internal sealed class ShapeMeshes
{
    /// <summary>How far, in pixels, a round outline may fall inside the true circle: under a pixel, the eye cannot tell.</summary>
    public const float OutlineTolerance = 1f;

    private static readonly int[] Sides = { 6, 8, 12, 16, 24, 32 };
    private static readonly int[] Rings = { 4, 4, 6, 8, 12, 16 };
    /// <summary>The largest radius in pixels each level serves: a polygon of n sides falls r(1 − cos(π/n)) short of its circle.</summary>
    private static readonly float[] LargestRadius = Sides.Select(n => OutlineTolerance / (1f - MathF.Cos(MathF.PI / n))).ToArray();

    private readonly ShapeMesh _box = Box();
    private readonly ShapeMesh _plane = Plane();
    private readonly ShapeMesh[] _spheres = new ShapeMesh[Sides.Length];
    private readonly ShapeMesh[] _capsules = new ShapeMesh[Sides.Length];
    private readonly ShapeMesh[] _cylinders = new ShapeMesh[Sides.Length];

    public ShapeMeshes()
    {
        for (int i = 0; i < Sides.Length; i++)
        {
            _spheres[i] = Round(0.5f, 0f, Rings[i], Sides[i]);
            _capsules[i] = Round(0.5f, 0.5f, Rings[i], Sides[i]);
            _cylinders[i] = Cylinder(Sides[i]);
        }
    }

    public static int LevelCount => Sides.Length;

    /// <summary>The mesh for a shape whose round part shows <paramref name="pixelRadius"/> pixels in radius.</summary>
    public ShapeMesh Get(Shape shape, float pixelRadius) => shape switch
    {
        Shape.Box => _box,
        Shape.Plane => _plane,
        Shape.Sphere => _spheres[Level(pixelRadius)],
        Shape.Capsule => _capsules[Level(pixelRadius)],
        _ => _cylinders[Level(pixelRadius)],
    };

    public ShapeMesh At(Shape shape, int level) => shape switch
    {
        Shape.Box => _box,
        Shape.Plane => _plane,
        Shape.Sphere => _spheres[level],
        Shape.Capsule => _capsules[level],
        _ => _cylinders[level],
    };

    /// <summary>The level with the fewest sides whose outline stays within the tolerance, or the finest.</summary>
    public static int Level(float pixelRadius)
    {
        for (int i = 0; i < LargestRadius.Length - 1; i++)
            if (pixelRadius <= LargestRadius[i]) return i;
        return LargestRadius.Length - 1;
    }

    public static int SidesAt(int level) => Sides[level];

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<ushort> Indices = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>Adds a triangle facing the way its vertex normals point, whatever order it was given in.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            var outward = Normals[a] + Normals[b] + Normals[c];
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public ShapeMesh ToMesh() => new(Positions.ToArray(), Normals.ToArray(), Uvs.ToArray(), Indices.ToArray());
    }

    private static ShapeMesh Box()
    {
        var m = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = m.Positions.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = i is 0 or 3 ? -0.5f : 0.5f, sv = i < 2 ? -0.5f : 0.5f;
                m.Vertex(n * 0.5f + u * su + v * sv, n, new Vector2(su + 0.5f, sv + 0.5f));
            }
            m.Quad(first, first + 1, first + 2, first + 3);
        }
        return m.ToMesh();
    }

    /// <summary>A sphere of <paramref name="radius"/>, or with <paramref name="halfBody"/> > 0 a capsule: its halves pulled apart along Y.</summary>
    private static ShapeMesh Round(float radius, float halfBody, int rings, int slices)
    {
        var m = new Builder();
        int half = rings / 2;
        // Rings from the top pole to the bottom; the equator ring is doubled for a capsule's straight body.
        var ringList = new List<(float Angle, float Shift)>();
        for (int r = 0; r <= half; r++) ringList.Add((MathF.PI * r / rings, halfBody));
        for (int r = half; r <= rings; r++) ringList.Add((MathF.PI * r / rings, -halfBody));
        float height = 2f * (radius + halfBody);
        for (int r = 0; r < ringList.Count; r++)
        {
            var (angle, shift) = ringList[r];
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(angle) * MathF.Cos(phi), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(phi));
                var p = n * radius + new Vector3(0f, shift, 0f);
                m.Vertex(p, n, new Vector2((float)s / slices, 0.5f - p.Y / height));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < ringList.Count - 1; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s;
                m.Quad(a, a + 1, a + row + 1, a + row);
            }
        return m.ToMesh();
    }

    private static ShapeMesh Cylinder(int slices)
    {
        var m = new Builder();
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            m.Vertex(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / slices, 0f));
            m.Vertex(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / slices, 1f));
        }
        for (int s = 0; s < slices; s++) m.Quad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (float y in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0f, y, 0f);
            int centre = m.Vertex(n, n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                m.Vertex(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f), n, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            for (int s = 0; s < slices; s++) m.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return m.ToMesh();
    }

    private static ShapeMesh Plane()
    {
        var m = new Builder();
        int a = m.Vertex(new(-0.5f, 0f, -0.5f), Vector3.UnitY, new(0f, 0f));
        int b = m.Vertex(new(0.5f, 0f, -0.5f), Vector3.UnitY, new(1f, 0f));
        int c = m.Vertex(new(0.5f, 0f, 0.5f), Vector3.UnitY, new(1f, 1f));
        int d = m.Vertex(new(-0.5f, 0f, 0.5f), Vector3.UnitY, new(0f, 1f));
        m.Quad(a, b, c, d);
        return m.ToMesh();
    }
}
