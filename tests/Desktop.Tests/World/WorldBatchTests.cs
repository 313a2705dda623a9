/*
 * Feeds hand-made lists of shapes to WorldBatch.Build and reads back what it would send to the
 * graphics card. Build takes the opaque list, the translucent list, the pixels per metre and,
 * optionally, the eye; without an eye the triangles facing away are kept too. The result is a row
 * of runs, each naming a chunk and a range of that chunk's indices, which in turn point at its
 * vertices. The tests follow that path from run to index to vertex, and the last ones build
 * repeatedly with one batch to check what it remembers between frames.
 */
using System.Numerics;
using Hearth.Desktop;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Desktop.Tests;

/// <summary>
/// The world batch without a window: shapes become world-space triangles with outward normals,
/// shapes drawn alike share a draw call without changing what covers what, and big frames spill
/// into further chunks whose indices stay inside them.
/// </summary>
public class WorldBatchTests
{
    private const float PixelsPerMetre = 620f;
    private static readonly ProceduralTexture Bricks = new(TexturePattern.Brick, Color.Red, Color.White);
    private static readonly ProceduralTexture Planks = new(TexturePattern.Wood, Color.Yellow, Color.Gray);

    /// <summary>
    /// The lookup gives Bricks the id 7 and other textures 8, while untextured shapes show up under
    /// 0, so a run's key tells which material it came from.
    /// </summary>
    private static WorldBatch NewBatch() => new(new ShapeMeshes(), t => t == Bricks ? 7u : 8u);

    /// <summary>
    /// The distance is passed by hand and need not agree with the model's position, which lets a
    /// test choose the order or the fineness of the mesh on its own.
    /// </summary>
    private static DrawItem Item(Shape shape, Matrix4x4 model, Material material, float distance) => new(shape, model, material, distance);

    /// <summary>
    /// With System.Numerics the leftmost matrix applies first, so only the second row stretches an
    /// already turned box and shears it. Uneven scaling breaks normals that are merely multiplied
    /// by the model, and mirroring reverses the winding of triangles; these rows catch a batch that
    /// forgets either.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements() => new()
    {
        { "stretched and turned", Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 5f) },
        { "turned, then stretched (sheared)", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateTranslation(3f, 1f, 5f) },
        { "mirrored", Matrix4x4.CreateScale(-1.5f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 0f, 4f) },
        { "flattened to a disc", Matrix4x4.CreateScale(1f, 0.004f, 1f) * Matrix4x4.CreateTranslation(0f, 0.01f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_shape_becomes_its_mesh_placed_in_the_world_with_normals_square_to_its_faces_and_facing_out(string placement, Matrix4x4 model)
    {
        var batch = NewBatch();
        var red = new Material(new Color(1f, 0f, 0f));
        // The default argument stands for an empty translucent list, and no eye is given, so the
        // whole mesh must come through.
        batch.Build(new[] { Item(Shape.Box, model, red, 6f) }, default, PixelsPerMetre);

        var chunk = batch.Chunk(0);
        var mesh = new ShapeMeshes().Get(Shape.Box, 0f);
        Assert.True(chunk.VertexCount == mesh.VertexCount, placement);
        var centre = model.Translation;
        for (int i = 0; i < chunk.VertexCount; i++)
        {
            var v = chunk.Vertices[i];
            // Vertex i of the chunk is compared with vertex i of the mesh, so the batch has to
            // keep the mesh's vertex order.
            Assert.True(Vector3.Distance(Vector3.Transform(mesh.Positions[i], model), v.Position) < 1e-4f, placement);
            // This test for outward works because the box is convex and centred on its own origin:
            // the model's translation is then a point inside it, whatever the stretch.
            Assert.True(Vector3.Dot(v.Normal, v.Position - centre) > 0f, $"{placement}: vertex {i} faces inward");
            // Full red and full alpha fill the two outer bytes, and the absent green and blue
            // leave the inner two at zero.
            Assert.Equal(0xFF0000FFu, v.Color);
        }
        for (int t = 0; t < chunk.IndexCount; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]];
            var b = chunk.Vertices[chunk.Indices[t + 1]];
            var c = chunk.Vertices[chunk.Indices[t + 2]];
            // The cross product follows the index order, so the comparison below checks the
            // winding as well as the normal: a mirrored box whose indices were not turned round
            // would give a face pointing the opposite way.
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            // A triangle with next to no area has no usable direction and would spoil the
            // normalising. The flattened box is still checked: its sides measure 1 by 0.004,
            // giving a squared length of 0.000016, well above this limit.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(a.Normal)) > 0.999f, $"{placement}: triangle {t / 3}'s normal is not square to it");
        }
        var run = Assert.Single(batch.Runs.ToArray());
        Assert.Equal(mesh.Indices.Length, run.IndexCount);
    }

    [Fact]
    public void Opaque_shapes_drawn_alike_share_one_call_and_stay_nearest_first_within_it()
    {
        var plainA = new Material(new Color(1f, 0f, 0f));
        var plainB = new Material(new Color(0f, 0f, 1f));
        var brick = new Material(Color.White, Bricks);
        var glow = new Material(Color.Yellow) { Emissive = true };
        // The two brick shapes have separate Material objects and the two plain ones differ in
        // colour. They must still pair up, since a run's key holds the texture and the glow but
        // neither the material's identity nor its colour, which travels in the vertices.
        var items = new[]
        {
            Item(Shape.Box, At(0f), plainA, 1f),
            Item(Shape.Box, At(1f), brick, 2f),
            Item(Shape.Box, At(2f), plainB, 3f),
            Item(Shape.Box, At(3f), new Material(Color.White, Bricks), 4f),
            Item(Shape.Box, At(4f), glow, 5f),
        };
        var batch = NewBatch();
        batch.Build(items, default, PixelsPerMetre);

        var runs = batch.Runs.ToArray();
        // Runs stand in the order of their nearest shape: plain at distance 1, brick at 2, glow at
        // 5.
        Assert.Equal(new[] { new BatchKey(0u, false), new BatchKey(7u, false), new BatchKey(0u, true) }, runs.Select(r => r.Key));
        Assert.All(runs, r => Assert.False(r.Translucent));
        // A box has 12 triangles, hence 36 indices, so the counts read as two boxes, two boxes and
        // one.
        Assert.Equal(new[] { 2 * 36, 2 * 36, 36 }, runs.Select(r => r.IndexCount));
        var chunk = batch.Chunk(0);
        // Within the untextured call the nearer red box comes before the blue one.
        Assert.Equal(WorldBatch.Pack(plainA.Color), chunk.Vertices[chunk.Indices[runs[0].FirstIndex]].Color);
        // The second box of the run starts 36 indices after the first.
        Assert.Equal(WorldBatch.Pack(plainB.Color), chunk.Vertices[chunk.Indices[runs[0].FirstIndex + 36]].Color);
    }

    [Fact]
    public void Translucent_shapes_keep_their_order_and_only_neighbours_drawn_alike_share_a_call()
    {
        var mist = new Material(new Color(1f, 1f, 1f, 0.5f));
        var glass = new Material(new Color(0.5f, 0.8f, 1f, 0.3f), Planks);
        // The list runs from far to near, as blending needs. The last mist shape may not join the
        // first two, because it would then be blended before the glass that lies behind it.
        var items = new[]
        {
            Item(Shape.Box, At(4f), mist, 9f),
            Item(Shape.Box, At(3f), mist, 8f),
            Item(Shape.Box, At(2f), glass, 7f),
            Item(Shape.Box, At(1f), mist, 6f),
        };
        var batch = NewBatch();
        batch.Build(new[] { Item(Shape.Plane, Matrix4x4.Identity, new Material(Color.Green), 3f) }, items, PixelsPerMetre);

        var runs = batch.Runs.ToArray();
        Assert.False(runs[0].Translucent);
        // The first run belongs to the opaque plane, which has to be drawn before anything is
        // blended over it.
        var translucent = runs.Skip(1).ToArray();
        Assert.All(translucent, r => Assert.True(r.Translucent));
        // Two mist boxes merge into 72 indices, then glass and the last mist box stay apart with
        // 36 each.
        Assert.Equal(new[] { 72, 36, 36 }, translucent.Select(r => r.IndexCount));
        Assert.Equal(new uint[] { 0u, 8u, 0u }, translucent.Select(r => r.Key.Texture));
    }

    [Fact]
    public void A_frame_too_big_for_one_chunk_goes_on_in_the_next_and_every_index_stays_inside_its_chunk()
    {
        // Near, large spheres take the finest mesh: a few hundred of them pass 16-bit indices.
        var items = Enumerable.Range(0, 300).Select(i => Item(Shape.Sphere, Matrix4x4.CreateScale(3f) * At(i), new Material(Color.White), 2f)).ToArray();
        var batch = NewBatch();
        batch.Build(items, default, PixelsPerMetre);

        var fine = new ShapeMeshes().At(Shape.Sphere, ShapeMeshes.LevelCount - 1);
        // Each sphere brings its own copy of the vertices, so the total over the chunks is exactly
        // 300 meshes, with nothing lost or doubled where one chunk ends and the next begins.
        Assert.Equal(300 * fine.VertexCount, batch.VertexCount);
        Assert.True(batch.ChunkCount >= 3, $"{batch.ChunkCount} chunks");
        Assert.Equal(300 * fine.Indices.Length, batch.Runs.ToArray().Sum(r => r.IndexCount));
        foreach (var run in batch.Runs)
        {
            // Indices count from the start of their own chunk, so each run is checked against the
            // chunk it names and not against the whole batch.
            var chunk = batch.Chunk(run.Chunk);
            Assert.True(chunk.VertexCount <= BatchChunk.MaxVertices);
            Assert.True(run.FirstIndex + run.IndexCount <= chunk.IndexCount);
            for (int i = run.FirstIndex; i < run.FirstIndex + run.IndexCount; i++)
                Assert.True(chunk.Indices[i] < chunk.VertexCount);
        }
    }

    /// <summary>
    /// The spans are metres on the surface divided by the texture's size. The sphere is 1 m across,
    /// so U runs over its circumference of pi. The cylinder scaled by 2 sideways is 2 m across,
    /// giving 2 pi, and as its mesh is 2 m high before scaling, V spans 2 although its height is
    /// scaled by 1.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 4f, 1f, 2f, 2f, 2f, 1f)]        // the top face spans 4 m by 2 m: two copies by one
    [InlineData(Shape.Box, 1f, 1f, 1f, 0.5f, 2f, 2f)]
    [InlineData(Shape.Sphere, 1f, 1f, 1f, 1f, MathF.PI, 1f)] // wrapped once round its circumference
    [InlineData(Shape.Cylinder, 2f, 1f, 2f, 1f, 2f * MathF.PI, 2f)]
    public void Textures_keep_their_size_in_metres_however_a_shape_is_stretched(Shape shape, float sx, float sy, float sz, float textureSize, float spanU, float spanV)
    {
        var batch = NewBatch();
        var material = new Material(Color.White, Bricks) { TextureSize = textureSize };
        batch.Build(new[] { Item(shape, Matrix4x4.CreateScale(sx, sy, sz), material, 5f) }, default, PixelsPerMetre);

        var chunk = batch.Chunk(0);
        // Only one kind of surface is measured: the top of the box, since its other faces have
        // other dimensions, and the cylinder's wall without its caps, whose normals point straight
        // up or down.
        var face = Enumerable.Range(0, chunk.VertexCount).Select(i => chunk.Vertices[i])
            .Where(v => shape switch { Shape.Box => v.Normal.Y > 0.5f, Shape.Cylinder => MathF.Abs(v.Normal.Y) < 0.99f, _ => true }).ToArray();
        // The difference between largest and smallest is compared, so the texture may start at any
        // offset.
        Assert.Equal(spanU, face.Max(v => v.Uv.X) - face.Min(v => v.Uv.X), 3);
        Assert.Equal(spanV, face.Max(v => v.Uv.Y) - face.Min(v => v.Uv.Y), 3);
    }

    /// <summary>
    /// The box reaches 0.5 m from its centre, and an eye sees a face only from beyond its plane.
    /// From (10, 7, 4) three faces show, which is 6 triangles. From (-3, 0.2, 100) the height 0.2
    /// lies between top and bottom, so only the faces towards -X and +Z show, which is 4.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, false, 2)]
    [InlineData(0f, -100f, 0f, false, 2)]
    [InlineData(10f, 7f, 4f, false, 6)]
    [InlineData(10f, 7f, 4f, true, 6)]
    [InlineData(-3f, 0.2f, 100f, true, 4)]
    public void Given_the_eye_only_the_triangles_facing_it_are_kept(float x, float y, float z, bool mirrored, int expected)
    {
        var eye = new Vector3(x, y, z);
        // Mirroring reverses the winding, so a batch that judged facing by the mesh's own index
        // order would keep the wrong half here.
        var model = mirrored ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
        var batch = NewBatch();
        batch.Build(new[] { Item(Shape.Box, model, new Material(Color.Gray), 5f) }, default, PixelsPerMetre, eye);

        var chunk = batch.Chunk(0);
        Assert.Equal(expected * 3, chunk.IndexCount);
        Assert.Equal(expected * 3, Assert.Single(batch.Runs.ToArray()).IndexCount);
        for (int t = 0; t < chunk.IndexCount; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]].Position;
            var face = Vector3.Cross(chunk.Vertices[chunk.Indices[t + 1]].Position - a, chunk.Vertices[chunk.Indices[t + 2]].Position - a);
            Assert.True(Vector3.Dot(face, eye - a) > 0f, $"triangle {t / 3} faces away from the eye");
        }
    }

    /// <summary>
    /// A glow keeps its far side, turned to face the eye so the rasteriser's culling keeps it too:
    /// whoever stands inside a checkpoint's column is not veiled by its near side. Glass keeps its near side.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_translucent_glow_is_drawn_by_its_far_side_and_glass_by_its_near_side(bool emissive, bool far)
    {
        // The eye looks from negative Z at a column standing on the Z origin, so a triangle whose
        // middle has a positive Z is on the far side.
        var eye = new Vector3(0f, 1f, -10f);
        var column = Matrix4x4.CreateScale(1.4f, 3f, 1.4f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);
        var material = new Material(new Color(1f, 0.8f, 0.3f, 0.33f)) { Emissive = emissive };
        var batch = NewBatch();
        batch.Build(default, new[] { Item(Shape.Cylinder, column, material, 10f) }, PixelsPerMetre, eye);

        var chunk = batch.Chunk(0);
        int sides = 0;
        for (int t = 0; t < chunk.IndexCount; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]].Position;
            var b = chunk.Vertices[chunk.Indices[t + 1]].Position;
            var c = chunk.Vertices[chunk.Indices[t + 2]].Position;
            // This holds for the far side as well, so the glow's triangles must have been written
            // with their index order turned round.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f, $"triangle {t / 3} would be culled");
            var middle = (a + b + c) / 3f;
            // The column is centred at height 3 and its caps lie at 0 and 6, so their middles are
            // 3 away and are skipped.
            if (MathF.Abs(middle.Y - 3f) > 2.9f) continue; // the caps lie across the axis
            sides++;
            // The comparison with zero binds tighter than the equality, so this reads as "is on
            // the far side" equals "should be on the far side".
            Assert.True(middle.Z > 0f == far, $"triangle {t / 3} is on the {(middle.Z > 0f ? "far" : "near")} side");
        }
        // Guards against a pass by default: had no side triangle been kept, the loop would have
        // checked nothing.
        Assert.True(sides > 0);
    }

    [Fact]
    public void A_shape_wholly_turned_away_adds_no_run_and_its_neighbours_still_share_one()
    {
        var gray = new Material(Color.Gray);
        var eye = new Vector3(0f, 50f, 0f);
        // Half a turn about X points the plane downwards, away from the eye 50 m up. It stands
        // between two visible planes in the list, where an empty run or a broken join would show.
        var under = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0f, 2f);
        var items = new[] { Item(Shape.Plane, At(0f), gray, 10f), Item(Shape.Plane, under, gray, 10f), Item(Shape.Plane, At(1f), gray, 11f) };
        var batch = NewBatch();
        batch.Build(items, default, PixelsPerMetre, eye);

        var run = Assert.Single(batch.Runs.ToArray());
        // A plane has two triangles, so the two visible planes give 12 indices and 4 triangles.
        Assert.Equal(12, run.IndexCount);
        Assert.Equal(4, batch.TriangleCount);
    }

    [Fact]
    public void Shapes_wide_enough_to_be_backdrops_come_after_the_other_opaque_ones_in_runs_of_their_own_and_translucent_ones_never_do()
    {
        var grass = new Material(Color.Green);
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        var ground = Matrix4x4.CreateScale(WorldBatch.BackdropSize, 1f, WorldBatch.BackdropSize);
        var wideWall = Matrix4x4.CreateScale(WorldBatch.BackdropSize * 0.9f, 3f, 0.2f);
        // The ground comes third in the list, yet the box after it must still join the boxes
        // before it. The wall is nine tenths of the limit wide and so stays an ordinary shape.
        var items = new[]
        {
            Item(Shape.Box, At(0f), grass, 4f),
            Item(Shape.Box, wideWall, new Material(Color.Gray), 6f),
            Item(Shape.Plane, ground, grass, 20f),
            Item(Shape.Box, At(1f), grass, 8f),
        };
        var batch = NewBatch();
        batch.Build(items, new[] { Item(Shape.Plane, ground, glass, 30f) }, PixelsPerMetre);

        var runs = batch.Runs.ToArray();
        // Three boxes of 36 indices make 108, followed by the ground's 6. The translucent plane
        // has the same size as the ground but its key must not say backdrop, since moving it would
        // upset the blending order.
        Assert.Equal(new[] { (false, false, 108), (true, false, 6), (false, true, 6) },
            runs.Select(r => (r.Key.Backdrop, r.Translucent, r.IndexCount)));
        Assert.Equal(108, runs[1].FirstIndex);
    }

    [Fact]
    public void Building_frames_again_allocates_nothing()
    {
        var items = Enumerable.Range(0, 200)
            .Select(i => Item((Shape)(i % 5), At(i), i % 3 == 0 ? new Material(Color.White, Bricks) : new Material(Color.Gray), i)).ToArray();
        // Every shape is raised by one metre, so going from one list to the other forces the
        // stream to be filled again.
        var moved = items.Select(item => item with { Model = item.Model * Matrix4x4.CreateTranslation(0f, 1f, 0f) }).ToArray();
        var translucent = new[] { Item(Shape.Sphere, At(0f), new Material(new Color(1f, 1f, 1f, 0.5f)), 1f) };
        var batch = NewBatch();
        // These first builds let the batch's buffers grow to the size the lists need, so that
        // growth is not counted below.
        batch.Build(items, translucent, PixelsPerMetre);
        batch.Build(moved, translucent, PixelsPerMetre);
        // The same list again takes the comparing path once, whose equality comparers the runtime makes on first use.
        batch.Build(moved, translucent, PixelsPerMetre);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The order is items, moved, moved, and the same again, so the measured builds cover both
        // a changed frame, which refills, and a repeated one, which is only compared.
        for (int i = 0; i < 6; i++) batch.Build(i % 3 == 0 ? items : moved, translucent, PixelsPerMetre);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each row changes one input that shapes the stream. Three rows alter the material object in
    /// place, so a batch that compared only references would see nothing new; the last row leaves
    /// the shapes alone and halves the scale passed to Build.
    /// </summary>
    public static TheoryData<string, Action<DrawItem[], Material>, float> Changes() => new()
    {
        { "a shape moved", (items, _) => items[1] = items[1] with { Model = At(7f) }, PixelsPerMetre },
        { "a shape of another kind", (items, _) => items[0] = items[0] with { Shape = Shape.Sphere }, PixelsPerMetre },
        { "a colour changed in place", (_, red) => red.Color = new Color(0f, 1f, 0f), PixelsPerMetre },
        { "a texture's size changed", (_, red) => red.TextureSize = 3f, PixelsPerMetre },
        { "a material began to glow", (_, red) => red.Emissive = true, PixelsPerMetre },
        { "the window's height changed", (_, _) => { }, PixelsPerMetre * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_like_the_last_keeps_the_stream_and_any_change_fills_it_anew(string change, Action<DrawItem[], Material> apply, float pixelsPerMetre)
    {
        var red = new Material(new Color(1f, 0f, 0f), Bricks);
        var items = new[] { Item(Shape.Box, At(0f), red, 10f), Item(Shape.Cylinder, At(1f), new Material(Color.Gray), 11f) };
        var batch = NewBatch();
        batch.Build(items, default, PixelsPerMetre);
        int first = batch.Generation;
        // A copy of the array is passed, so the stream has to be kept because the contents are
        // equal and not because the list is the same object.
        batch.Build(items.ToArray(), default, PixelsPerMetre);
        Assert.Equal(first, batch.Generation);

        apply(items, red);
        batch.Build(items, default, pixelsPerMetre);
        Assert.True(batch.Generation != first, $"{change}: the stream was kept");
        // A new batch given the same frame serves as the reference: the reused one must match it
        // exactly, with no vertices or runs left over from its earlier frame.
        var fresh = NewBatch();
        fresh.Build(items, default, pixelsPerMetre);
        Assert.Equal(fresh.Runs.ToArray(), batch.Runs.ToArray());
        // Only the filled part of each vertex array is compared, as the array may be longer than
        // the frame needs.
        Assert.Equal(fresh.Chunk(0).Vertices.AsSpan(0, fresh.VertexCount).ToArray(), batch.Chunk(0).Vertices.AsSpan(0, batch.VertexCount).ToArray());
    }

    /// <summary>
    /// Places shapes two metres apart, so neighbouring unit boxes do not touch.
    /// </summary>
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x * 2f, 0f, 10f);
}
