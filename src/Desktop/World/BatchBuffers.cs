using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// The drawing library's copy of the batch's chunks: one vertex array per chunk with a vertex and
/// an index buffer, made once at a capacity and grown only when a frame needs more. A frame
/// writes only the part in use, and nothing when the batch is the one written last.
/// </summary>
internal sealed unsafe class BatchBuffers : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private sealed class Gpu
    {
        public uint Vao, Vbo, Ebo;
        public int VertexCapacity, IndexCapacity;
    }

    private readonly List<Gpu> _gpu = new();
    private readonly LitShader.Variant _layout;
    private int _written = -1;

    /// <param name="layout">The variant whose attribute locations the arrays use (every variant binds the same ones).</param>
    public BatchBuffers(LitShader.Variant layout) => _layout = layout;

    public uint VertexArray(int chunk) => _gpu[chunk].Vao;

    /// <summary>Writes every chunk in use; call outside any vertex array binding.</summary>
    public void Upload(WorldBatch batch)
    {
        if (batch.Generation == _written) return;
        _written = batch.Generation;
        Rlgl.DisableVertexArray();
        for (int i = 0; i < batch.ChunkCount; i++)
        {
            var chunk = batch.Chunk(i);
            if (i == _gpu.Count) _gpu.Add(new Gpu());
            var gpu = _gpu[i];
            if (gpu.VertexCapacity < chunk.Vertices.Length || gpu.IndexCapacity < chunk.Indices.Length) Remake(gpu, chunk);
            if (chunk.VertexCount == 0) continue;
            fixed (BatchVertex* vertices = chunk.Vertices)
                Rlgl.UpdateVertexBuffer(gpu.Vbo, vertices, chunk.VertexCount * BatchVertex.Size, 0);
            fixed (ushort* indices = chunk.Indices)
                Rlgl.UpdateVertexBufferElements(gpu.Ebo, indices, chunk.IndexCount * sizeof(ushort), 0);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private void Remake(Gpu gpu, BatchChunk chunk)
    {
        Free(gpu);
        gpu.VertexCapacity = chunk.Vertices.Length;
        gpu.IndexCapacity = chunk.Indices.Length;
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        gpu.Vbo = Rlgl.LoadVertexBuffer(null, gpu.VertexCapacity * BatchVertex.Size, true);
        Attribute(_layout.PositionAttribute, 3, GlFloat, false, 0);
        Attribute(_layout.NormalAttribute, 3, GlFloat, false, 12);
        Attribute(_layout.TexCoordAttribute, 2, GlFloat, false, 24);
        Attribute(_layout.ColorAttribute, 4, GlUnsignedByte, true, 32);
        gpu.Ebo = Rlgl.LoadVertexBufferElement(null, gpu.IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static void Free(Gpu gpu)
    {
        if (gpu.Vao == 0) return;
        Rlgl.UnloadVertexArray(gpu.Vao);
        Rlgl.UnloadVertexBuffer(gpu.Vbo);
        Rlgl.UnloadVertexBuffer(gpu.Ebo);
        gpu.Vao = gpu.Vbo = gpu.Ebo = 0;
    }

    public void Dispose()
    {
        foreach (var gpu in _gpu) Free(gpu);
        _gpu.Clear();
    }
}
