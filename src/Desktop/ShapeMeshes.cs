/*
 * Builds vertex and index lists for each shape in code, uploads them to the GPU in the constructor
 * and hands them out by shape until Dispose. Every generator fills a Builder, whose Triangle
 * method settles the winding from the normals, so generators may list corners in either direction.
 * Upload then copies the lists into a raylib mesh with 16-bit indices. Construction and disposal
 * both need a live graphics context, and a mesh handed out must not be drawn after Dispose.
 */
using System.Numerics;
using Hearth.Platform.Rendering;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// Two meshes per unit shape, sized as <see cref="Shape"/> says, made once after the window opens:
/// a fine one for near shapes and a coarse one for far or small ones (round shapes only differ).
/// Triangles are wound counter-clockwise seen from outside, as the host's culling expects.
/// </summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    /// <summary>
    /// Sizes both arrays, which are indexed by casting the shape to int, so the enum values must
    /// run from 0 without gaps.
    /// </summary>
    private static readonly int ShapeCount = Enum.GetValues<Shape>().Length;
    private readonly Mesh[] _fine = new Mesh[ShapeCount];
    private readonly Mesh[] _coarse = new Mesh[ShapeCount];

    public ShapeMeshes()
    {
        // Box and plane have no curve to simplify, so both arrays hold the same GPU mesh; Dispose
        // relies on this being recognisable by its VaoId.
        _fine[(int)Shape.Box] = _coarse[(int)Shape.Box] = Upload(Box());
        _fine[(int)Shape.Plane] = _coarse[(int)Shape.Plane] = Upload(Plane());
        _fine[(int)Shape.Sphere] = Upload(Round(0.5f, 0f, 20, 32));
        _coarse[(int)Shape.Sphere] = Upload(Round(0.5f, 0f, 10, 14));
        _fine[(int)Shape.Cylinder] = Upload(Cylinder(32));
        _coarse[(int)Shape.Cylinder] = Upload(Cylinder(12));
        _fine[(int)Shape.Capsule] = Upload(Round(0.5f, 0.5f, 16, 24));
        _coarse[(int)Shape.Capsule] = Upload(Round(0.5f, 0.5f, 8, 10));
    }

    public Mesh Fine(Shape shape) => _fine[(int)shape];
    public Mesh Coarse(Shape shape) => _coarse[(int)shape];

    public void Dispose()
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            // A shared mesh has the same VaoId in both arrays and must be released only once,
            // through the fine entry.
            if (_coarse[i].VaoId != _fine[i].VaoId) Raylib.UnloadMesh(_coarse[i]);
            Raylib.UnloadMesh(_fine[i]);
        }
    }

    /// <summary>
    /// The first three lists run in parallel, one entry per vertex, and Indices points into them
    /// three at a time.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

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
            // Drops triangles without area, such as those at a sphere's poles where a whole ring
            // falls on one point. The cross product is twice the area, so this compares a squared
            // value.
            if (face.LengthSquared() < 1e-14f) return;
            var outward = Normals[a] + Normals[b] + Normals[c];
            // The cross product points to the side from which a, b, c runs counter-clockwise. If
            // that is against the summed normals, swapping two corners turns the triangle round.
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }

        /// <summary>
        /// Corners must follow the outline, as the split runs along the diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
    }

    private static Builder Box()
    {
        var m = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Any axis not parallel to the normal will do; a parallel one would make the cross
            // product zero and collapse the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = m.Positions.Count;
            for (int i = 0; i < 4; i++)
            {
                // Walks the outline: (-,-), (+,-), (+,+), (-,+). Each face has its own four
                // vertices, 24 in all, because shared corners could not keep flat normals.
                float su = i is 0 or 3 ? -0.5f : 0.5f, sv = i < 2 ? -0.5f : 0.5f;
                m.Vertex(n * 0.5f + u * su + v * sv, n, new Vector2(su + 0.5f, sv + 0.5f));
            }
            m.Quad(first, first + 1, first + 2, first + 3);
        }
        return m;
    }

    /// <summary>A sphere of <paramref name="radius"/>, or with <paramref name="halfBody"/> > 0 a capsule: its halves pulled apart along Y.</summary>
    private static Builder Round(float radius, float halfBody, int rings, int slices)
    {
        var m = new Builder();
        // rings must be even, so that this ring lies at 90 degrees; with 5 it would be at 72 and
        // the halves would not meet at the equator.
        int half = rings / 2;
        // Rings from the top pole to the bottom; the equator ring is doubled for a capsule's straight body.
        var ringList = new List<(float Angle, float Shift)>();
        for (int r = 0; r <= half; r++) ringList.Add((MathF.PI * r / rings, halfBody));
        // Starts at half again, so 20 rings give 22 entries. For a sphere the two equator rings
        // coincide and Triangle drops the quads between them; for a capsule those quads are the
        // straight body.
        for (int r = half; r <= rings; r++) ringList.Add((MathF.PI * r / rings, -halfBody));
        float height = 2f * (radius + halfBody);
        for (int r = 0; r < ringList.Count; r++)
        {
            var (angle, shift) = ringList[r];
            // One vertex more than slices: the last repeats the first position with u = 1, so the
            // texture does not run backwards across the seam.
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(angle) * MathF.Cos(phi), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(phi));
                var p = n * radius + new Vector3(0f, shift, 0f);
                // v follows height, not the arc: for a capsule of height 2, y = 1 gives 0 and y =
                // -1 gives 1.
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
        return m;
    }

    private static Builder Cylinder(int slices)
    {
        var m = new Builder();
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            // Top and bottom alternate, so column s owns vertices 2s and 2s + 1. The side is two
            // units high with radius 0.5.
            m.Vertex(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / slices, 0f));
            m.Vertex(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / slices, 1f));
        }
        for (int s = 0; s < slices; s++) m.Quad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        // Caps repeat the rim with vertical normals, which give a hard edge and let LitShader tell
        // them from the side. Both list their rim the same way round; Triangle flips the top one.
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
        return m;
    }

    private static Builder Plane()
    {
        var m = new Builder();
        int a = m.Vertex(new(-0.5f, 0f, -0.5f), Vector3.UnitY, new(0f, 0f));
        int b = m.Vertex(new(0.5f, 0f, -0.5f), Vector3.UnitY, new(1f, 0f));
        int c = m.Vertex(new(0.5f, 0f, 0.5f), Vector3.UnitY, new(1f, 1f));
        int d = m.Vertex(new(-0.5f, 0f, 0.5f), Vector3.UnitY, new(0f, 1f));
        // Only an upward face is made, so with culling on the plane is not seen from below.
        m.Quad(a, b, c, d);
        return m;
    }

    private static Mesh Upload(Builder b)
    {
        var mesh = new Mesh(b.Positions.Count, b.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < b.Positions.Count; i++)
        {
            var p = b.Positions[i];
            var n = b.Normals[i];
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X; mesh.Normals[3 * i + 1] = n.Y; mesh.Normals[3 * i + 2] = n.Z;
            mesh.TexCoords[2 * i] = b.Uvs[i].X; mesh.TexCoords[2 * i + 1] = b.Uvs[i].Y;
        }
        // Indices are cut to 16 bits, so a mesh must stay within 65536 vertices; the largest here,
        // the fine sphere, has 22 * 33 = 726.
        for (int i = 0; i < b.Indices.Count; i++) mesh.Indices[i] = (ushort)b.Indices[i];
        // False asks for static buffers, as the vertices are not changed after this.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
