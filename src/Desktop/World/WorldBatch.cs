using System.Numerics;
using System.Runtime.InteropServices;
using Hearth.Platform.Rendering;

namespace Hearth.Desktop;

/// <summary>One corner of a batched triangle, already in the world: where, which way it faces, its texture place and colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BatchVertex
{
    public const int Size = 36;
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    /// <summary>Red, green, blue, alpha bytes in that order in memory.</summary>
    public uint Color;
}

/// <summary>
/// What a run of triangles is drawn with: a texture (0 for none) and whether it glows; a backdrop
/// run holds opaque shapes so large (ground, floors) that they are drawn after all other opaque ones.
/// </summary>
internal readonly record struct BatchKey(uint Texture, bool Emissive, bool Backdrop = false);

/// <summary>Triangles drawn with one call: a range of one chunk's indices.</summary>
internal readonly record struct BatchRun(int Chunk, int FirstIndex, int IndexCount, BatchKey Key, bool Translucent);

/// <summary>Vertices and indices small enough for 16-bit indices; grown once, kept between frames.</summary>
internal sealed class BatchChunk
{
    public const int MaxVertices = 65536;
    public BatchVertex[] Vertices = new BatchVertex[4096];
    public ushort[] Indices = new ushort[8192];
    public int VertexCount;
    public int IndexCount;
}

/// <summary>
/// The world's shapes as a few large meshes: every shape is copied, transformed, into a shared
/// vertex stream, and shapes drawn alike (same texture, both glowing or not) follow each other,
/// so a frame of hundreds of shapes is a handful of draw calls. Opaque shapes keep their
/// near-first order within each group; translucent ones keep their far-first order exactly, and
/// only neighbours drawn alike share a call. Given the eye, triangles turned away from it are left
/// out, as the rasteriser would drop them only after transforming and assembling them. A frame
/// that brings exactly what the last one did (a still camera over a still scene) keeps the stream
/// as it is, and says so by keeping its <see cref="Generation"/>. Knows nothing of the drawing
/// library: textures come as ids from <see cref="TextureId"/>.
/// </summary>
internal sealed class WorldBatch
{
    private readonly ShapeMeshes _meshes;
    private readonly List<BatchChunk> _chunks = new();
    private BatchRun[] _runs = new BatchRun[64];
    private int _runCount;
    private int _chunkCount;
    private BatchKey[] _groupKeys = new BatchKey[16];
    private int[] _groupCounts = new int[16];
    private int[] _itemGroup = new int[256];
    private int[] _order = new int[256];
    private float _pixelsPerMetreAtOne = 600f;
    private DrawItem[] _lastItems = new DrawItem[256];
    private ItemLook[] _lastLooks = new ItemLook[256];
    private int _lastOpaque = -1, _lastTranslucent;
    private Vector3? _eye, _lastEye;

    /// <summary>What of a material reaches a shape's vertices and its run; a texture made again moves its version.</summary>
    private readonly record struct ItemLook(Platform.Core.Color Color, float TextureSize, bool Emissive, ProceduralTexture? Texture, int TextureVersion);

    public WorldBatch(ShapeMeshes meshes, Func<ProceduralTexture, uint> textureId)
    {
        _meshes = meshes;
        TextureId = textureId;
    }

    public Func<ProceduralTexture, uint> TextureId { get; }
    public ReadOnlySpan<BatchRun> Runs => _runs.AsSpan(0, _runCount);
    public int ChunkCount => _chunkCount;
    public BatchChunk Chunk(int i) => _chunks[i];
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    /// <summary>Moves on whenever the stream is filled anew; the same value means the same vertices and runs.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Fills the stream from this frame's draw list; <paramref name="pixelsPerMetreAtOne"/> is how
    /// many pixels a metre spans one metre away. With <paramref name="eye"/>, only triangles facing it are kept.
    /// </summary>
    public void Build(ReadOnlySpan<DrawItem> opaque, ReadOnlySpan<DrawItem> translucent, float pixelsPerMetreAtOne, Vector3? eye = null)
    {
        _eye = eye;
        if (SameAsLast(opaque, translucent, pixelsPerMetreAtOne)) return;
        Generation++;
        _runCount = 0;
        _chunkCount = 0;
        VertexCount = TriangleCount = 0;
        _pixelsPerMetreAtOne = pixelsPerMetreAtOne;
        if (opaque.Length + translucent.Length == 0) return;
        NextChunk();
        GroupOpaque(opaque);
        for (int i = 0; i < opaque.Length; i++)
        {
            int item = _order[i];
            Append(opaque[item], _groupKeys[_itemGroup[item]], translucent: false);
        }
        foreach (ref readonly var item in translucent) Append(item, KeyOf(item.Material), translucent: true);
    }

    /// <summary>True when the inputs are exactly the last frame's; otherwise they are remembered for the next.</summary>
    private bool SameAsLast(ReadOnlySpan<DrawItem> opaque, ReadOnlySpan<DrawItem> translucent, float pixelsPerMetreAtOne)
    {
        bool same = opaque.Length == _lastOpaque && translucent.Length == _lastTranslucent
            && pixelsPerMetreAtOne == _pixelsPerMetreAtOne && _eye == _lastEye;
        int count = opaque.Length + translucent.Length;
        if (_lastItems.Length < count)
        {
            _lastItems = new DrawItem[count * 2];
            _lastLooks = new ItemLook[count * 2];
            same = false;
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref i < opaque.Length ? ref opaque[i] : ref translucent[i - opaque.Length];
            var m = item.Material;
            var look = new ItemLook(m.Color, m.TextureSize, m.Emissive, m.Texture, m.Texture?.Version ?? 0);
            if (same && _lastItems[i].Equals(item) && _lastLooks[i] == look) continue;
            same = false;
            _lastItems[i] = item;
            _lastLooks[i] = look;
        }
        _lastOpaque = opaque.Length;
        _lastTranslucent = translucent.Length;
        _lastEye = _eye;
        return same;
    }

    /// <summary>
    /// Opaque shapes at least this wide, in metres, are backdrops. They cover much of the screen and
    /// most of it is hidden behind nearer shapes, so they are drawn after the other opaque ones: the
    /// depth test then skips the hidden part instead of shading it and shading over it.
    /// </summary>
    public const float BackdropSize = 40f;

    /// <summary>Orders the opaque shapes by group (in the order groups first appear, backdrops last), near-first within each: a counting sort.</summary>
    private void GroupOpaque(ReadOnlySpan<DrawItem> items)
    {
        if (_itemGroup.Length < items.Length)
        {
            _itemGroup = new int[items.Length * 2];
            _order = new int[items.Length * 2];
        }
        int groups = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var key = KeyOf(items[i].Material, IsBackdrop(items[i]));
            int g = 0;
            while (g < groups && _groupKeys[g] != key) g++;
            if (g == groups)
            {
                if (groups == _groupKeys.Length)
                {
                    Array.Resize(ref _groupKeys, groups * 2);
                    Array.Resize(ref _groupCounts, groups * 2);
                }
                _groupKeys[groups] = key;
                _groupCounts[groups++] = 0;
            }
            _itemGroup[i] = g;
            _groupCounts[g]++;
        }
        int start = 0;
        foreach (bool backdrops in stackalloc[] { false, true })
            for (int g = 0; g < groups; g++)
            {
                if (_groupKeys[g].Backdrop != backdrops) continue;
                int count = _groupCounts[g];
                _groupCounts[g] = start;
                start += count;
            }
        for (int i = 0; i < items.Length; i++) _order[_groupCounts[_itemGroup[i]]++] = i;
    }

    private BatchKey KeyOf(Material m, bool backdrop = false) => new(m.Texture != null ? TextureId(m.Texture) : 0u, m.Emissive, backdrop);

    private static bool IsBackdrop(in DrawItem item)
    {
        var m = item.Model;
        var unit = ShapeSizes.UnitSize(item.Shape);
        float widest = MathF.Max(Length(m.M11, m.M12, m.M13) * unit.X, MathF.Max(Length(m.M21, m.M22, m.M23) * unit.Y, Length(m.M31, m.M32, m.M33) * unit.Z));
        return widest >= BackdropSize;
    }

    private void Append(in DrawItem item, BatchKey key, bool translucent)
    {
        var m = item.Model;
        var r1 = new Vector3(m.M11, m.M12, m.M13);
        var r2 = new Vector3(m.M21, m.M22, m.M23);
        var r3 = new Vector3(m.M31, m.M32, m.M33);
        var scale = new Vector3(r1.Length(), r2.Length(), r3.Length());
        var mesh = _meshes.Get(item.Shape, PixelRadius(item, scale));
        var chunk = _chunks[_chunkCount - 1];
        if (chunk.VertexCount + mesh.VertexCount > BatchChunk.MaxVertices) chunk = NextChunk();
        Reserve(chunk, mesh);

        var material = item.Material;
        int firstIndex = chunk.IndexCount;
        int baseVertex = chunk.VertexCount;
        // Normals turn by the inverse transpose; its rows are the rows' cross products over the
        // determinant, and only the determinant's sign matters before the shader normalises.
        // A shape flattened to nothing along one axis still gets the normal of its flat face.
        var c1 = Vector3.Cross(r2, r3);
        var c2 = Vector3.Cross(r3, r1);
        var c3 = Vector3.Cross(r1, r2);
        bool mirrored = Vector3.Dot(r1, c1) < 0f;
        if (mirrored)
        {
            c1 = -c1;
            c2 = -c2;
            c3 = -c3;
        }
        uint color = Pack(material.Color);
        var positions = mesh.Positions.AsSpan();
        var normals = mesh.Normals.AsSpan();
        var vertices = chunk.Vertices.AsSpan(baseVertex, positions.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            ref var v = ref vertices[i];
            v.Position = Vector3.Transform(positions[i], m);
            var n = normals[i];
            v.Normal = n.X * c1 + n.Y * c2 + n.Z * c3;
            v.Uv = default;
            v.Color = color;
        }
        if (material.Texture != null)
        {
            var uvs = mesh.Uvs.AsSpan();
            for (int i = 0; i < vertices.Length; i++)
                vertices[i].Uv = TextureCoordinate(item.Shape, positions[i], normals[i], uvs[i], scale, material.TextureSize);
        }
        var source = mesh.Indices.AsSpan();
        var indices = chunk.Indices.AsSpan(firstIndex, source.Length);
        ushort offset = (ushort)baseVertex;
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)(source[i] + offset);
        // A mirror turns the winding round; turn it back, or culling would show the inside.
        if (mirrored)
            for (int i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        // A glow is light around what stands in it: only its far side is drawn, so a player inside
        // a checkpoint's column shows solid in front of it rather than behind a veil.
        bool farSide = translucent && material.Emissive;
        int kept = _eye is Vector3 eye ? KeepFacing(indices, chunk.Vertices, eye, farSide) : indices.Length;
        chunk.VertexCount += positions.Length;
        chunk.IndexCount += kept;
        VertexCount += positions.Length;
        TriangleCount += kept / 3;
        if (kept > 0) AddRun(_chunkCount - 1, firstIndex, kept, key, translucent);
    }

    /// <summary>
    /// Moves the triangles whose front (counter-clockwise) side faces <paramref name="eye"/> to the
    /// start — or, for <paramref name="farSide"/>, those turned away from it; gives how many indices they take.
    /// </summary>
    private static int KeepFacing(Span<ushort> indices, BatchVertex[] vertices, Vector3 eye, bool farSide)
    {
        int kept = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            ushort a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var pa = vertices[a].Position;
            var face = Vector3.Cross(vertices[b].Position - pa, vertices[c].Position - pa);
            if (Vector3.Dot(face, eye - pa) > 0f == farSide) continue;
            // A far-side triangle is wound the other way round, so the rasteriser's culling keeps it.
            indices[kept] = a;
            indices[kept + 1] = farSide ? c : b;
            indices[kept + 2] = farSide ? b : c;
            kept += 3;
        }
        return kept;
    }

    private void AddRun(int chunk, int firstIndex, int count, BatchKey key, bool translucent)
    {
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Chunk == chunk && last.Key == key && last.Translucent == translucent && last.FirstIndex + last.IndexCount == firstIndex)
            {
                last = last with { IndexCount = last.IndexCount + count };
                return;
            }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new BatchRun(chunk, firstIndex, count, key, translucent);
    }

    private BatchChunk NextChunk()
    {
        if (_chunkCount == _chunks.Count) _chunks.Add(new BatchChunk());
        var chunk = _chunks[_chunkCount++];
        chunk.VertexCount = chunk.IndexCount = 0;
        return chunk;
    }

    private static void Reserve(BatchChunk chunk, ShapeMesh mesh)
    {
        int vertices = chunk.VertexCount + mesh.VertexCount;
        if (vertices > chunk.Vertices.Length)
            Array.Resize(ref chunk.Vertices, Math.Min(BatchChunk.MaxVertices, Math.Max(vertices, chunk.Vertices.Length * 2)));
        int indices = chunk.IndexCount + mesh.Indices.Length;
        if (indices > chunk.Indices.Length) Array.Resize(ref chunk.Indices, Math.Max(indices, chunk.Indices.Length * 2));
    }

    /// <summary>How many pixels the round part of a shape spans in radius, seen from its nearest side.</summary>
    private float PixelRadius(in DrawItem item, Vector3 scale)
    {
        float radius = item.Shape == Shape.Sphere
            ? 0.5f * MathF.Max(scale.Y, MathF.Max(scale.X, scale.Z))
            : 0.5f * MathF.Max(scale.X, scale.Z);
        float reach = MathF.Max(radius, 0.5f * scale.Y * ShapeSizes.UnitSize(item.Shape).Y);
        float distance = MathF.Max(item.Distance - reach, 0.05f);
        return radius * _pixelsPerMetreAtOne / distance;
    }

    /// <summary>
    /// Textures keep a steady size in metres however a shape is stretched: flat faces take the
    /// texture along their two axes; round shapes wrap it around their circumference and up their
    /// height (a cylinder's caps stay flat).
    /// </summary>
    internal static Vector2 TextureCoordinate(Shape shape, Vector3 position, Vector3 normal, Vector2 uv, Vector3 scale, float textureSize)
    {
        float size = MathF.Max(0.01f, textureSize);
        bool round = shape is Shape.Sphere or Shape.Capsule || (shape == Shape.Cylinder && MathF.Abs(normal.Y) <= 0.99f);
        if (round)
        {
            // A sphere's coordinates span its height once; a capsule's and a cylinder's span two unit heights.
            float up = shape == Shape.Sphere ? 1f : 2f;
            return new Vector2(uv.X * MathF.PI * MathF.Max(scale.X, scale.Z), uv.Y * up * scale.Y) / size;
        }
        var p = position * scale;
        var n = Vector3.Abs(normal);
        var flat = n.X > n.Y && n.X > n.Z ? new Vector2(p.Z, p.Y) : n.Y > n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        return flat / size;
    }

    internal static uint Pack(Platform.Core.Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
