/*
 * Follows materials and procedural textures as they change and are drawn. The first tests swap or
 * fade a material in a loaded scene and rebuild the draw list to see the effect. The others work
 * on a ProceduralTexture alone, through its version counter, the pixels written by Fill, and
 * Sample.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class MaterialSwapTests
{
    /// <summary>Swaps its renderer's material for another on a chosen frame, as a game behaviour would.</summary>
    private sealed class SwapOnFrame : Behaviour
    {
        public int Frame;
        public Material Next = null!;
        private int _frames;

        protected internal override void OnFrame()
        {
            // The counter rises before the comparison, so Frame = 1 means the first call, and the
            // swap happens once. The renderer must sit on the same object as this behaviour.
            if (++_frames == Frame) GetComponent<ShapeRenderer>()!.Material = Next;
        }
    }

    [Fact]
    public void A_material_swapped_by_a_behaviour_is_drawn_from_that_frame_on()
    {
        using var engine = new Engine();
        var red = new Material(Color.Red);
        var glow = new Material(Color.Yellow) { Emissive = true };
        engine.LoadScene("swap", s =>
        {
            s.AddCamera("Camera", position: new Vector3(0, 1, -5));
            var box = s.AddShape("Box", Shape.Box, new Vector3(0, 0.5f, 0), red);
            var swap = box.SceneObject.AddComponent<SwapOnFrame>();
            swap.Frame = 3;
            swap.Next = glow;
        });

        engine.Frame(RenderScene.Dt);
        engine.Frame(RenderScene.Dt);
        // Two frames have run and the swap is set for the third, so the first material must still
        // be in use.
        Assert.Same(red, Assert.Single(engine.ActiveScene.Drawn().All()).Material);

        engine.Frame(RenderScene.Dt);
        var item = Assert.Single(engine.ActiveScene.Drawn().All());
        Assert.Same(glow, item.Material);
        Assert.True(item.Material.Emissive);
    }

    [Fact]
    public void Fading_a_material_moves_it_among_the_translucent_shapes_drawn_farthest_first()
    {
        using var engine = new Engine();
        var near = new Material(Color.Red);
        var far = new Material(Color.Blue);
        var solid = new Material(Color.Green);
        engine.LoadScene("fade", s =>
        {
            // From z = -10 the near sphere is 8 away and the far one 18. Near is created first, so
            // the far-then-near order expected below has to come from sorting.
            s.AddCamera("Camera", position: new Vector3(0, 0, -10));
            s.AddShape("Near", Shape.Sphere, new Vector3(0, 0, -2), near);
            s.AddShape("Far", Shape.Sphere, new Vector3(0, 0, 8), far);
            s.AddShape("Solid", Shape.Box, new Vector3(0, 0, 3), solid);
        });
        Assert.Equal(3, engine.ActiveScene.Drawn().Opaque.Length);

        // The materials are edited in place and no frame follows; the next build alone must move
        // them from opaque to translucent.
        near.Color = near.Color.WithAlpha(0.5f);
        far.Color = far.Color.WithAlpha(0.5f);
        var drawn = engine.ActiveScene.Drawn();
        Assert.Same(solid, Assert.Single(drawn.Opaque.ToArray()).Material);
        Assert.Equal(new[] { far, near }, drawn.Translucent.ToArray().Select(i => i.Material));
    }

    [Fact]
    public void A_texture_counts_a_version_only_for_real_changes()
    {
        var texture = new ProceduralTexture(TexturePattern.Checker, Color.White, Color.Black, 4);
        // The starting version is read rather than assumed, so only the increments matter.
        int start = texture.Version;
        // Writing the value a property already holds must not count as a change.
        texture.ColorA = Color.White;
        texture.Scale = 4;
        Assert.Equal(start, texture.Version);

        texture.ColorB = Color.Red;
        texture.Pattern = TexturePattern.Brick;
        // Two properties really changed, and each adds exactly one.
        Assert.Equal(start + 2, texture.Version);
    }

    [Theory]
    [InlineData(TexturePattern.Checker)]
    [InlineData(TexturePattern.Stripes)]
    [InlineData(TexturePattern.Gradient)]
    [InlineData(TexturePattern.Noise)]
    [InlineData(TexturePattern.Brick)]
    [InlineData(TexturePattern.Wood)]
    public void Every_pattern_uses_both_colours(TexturePattern pattern)
    {
        var texture = new ProceduralTexture(pattern, new Color(0.9f, 0.2f, 0.1f), new Color(0.1f, 0.3f, 0.9f), 4) { Resolution = 64 };
        var pixels = new byte[64 * 64 * 4];
        texture.Fill(pixels);
        bool reddish = false, bluish = false;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Bytes 0 and 2 of a pixel are red and blue. The margin of 60 levels means an even
            // mix, with both at 0.5, counts as neither colour, so the pattern must come close to
            // each end somewhere.
            reddish |= pixels[i] > pixels[i + 2] + 60;
            bluish |= pixels[i + 2] > pixels[i] + 60;
        }
        Assert.True(reddish && bluish, $"{pattern} should show both colours");
    }

    [Theory]
    [InlineData(TexturePattern.Gradient)]
    [InlineData(TexturePattern.Noise)]
    [InlineData(TexturePattern.Wood)]
    public void A_smooth_pattern_repeats_without_a_seam(TexturePattern pattern)
    {
        // Where the texture meets its next copy, neighbouring pixels differ no more than neighbours inside it do.
        const int n = 128;
        // The fixed seed keeps the pattern, and so the measured steps, the same from run to run.
        var texture = new ProceduralTexture(pattern, Color.Black, Color.White, 3) { Resolution = n, Seed = 7 };
        var pixels = new byte[n * n * 4];
        texture.Fill(pixels);
        // One channel is enough, because blending black and white gives greys.
        int At(int x, int y) => pixels[(y * n + x) * 4];
        int inside = 0, across = 0;
        for (int a = 0; a < n; a++)
        {
            // Stopping at n - 1 keeps the wrap-around pair out of the inside figure; it is
            // measured separately below.
            for (int b = 0; b < n - 1; b++)
            {
                inside = Math.Max(inside, Math.Abs(At(b, a) - At(b + 1, a)));
                inside = Math.Max(inside, Math.Abs(At(a, b) - At(a, b + 1)));
            }
            // The last column is compared with the first, then the last row with the first, as
            // they would touch when tiled.
            across = Math.Max(across, Math.Abs(At(n - 1, a) - At(0, a)));
            across = Math.Max(across, Math.Abs(At(a, n - 1) - At(a, 0)));
        }
        // Two levels of slack out of 255 allow for rounding.
        Assert.True(across <= inside + 2, $"{pattern}: a step of {across} at the seam, at most {inside} inside");
    }

    [Fact]
    public void A_checker_alternates_its_colours_cell_by_cell()
    {
        // A scale of 2 gives two cells each way, so 0.25 and 0.75 are cell centres, away from the
        // edges. Cells on a diagonal share a colour.
        var texture = new ProceduralTexture(TexturePattern.Checker, Color.White, Color.Black, 2);
        Assert.Equal(Color.White, texture.Sample(0.25f, 0.25f));
        Assert.Equal(Color.Black, texture.Sample(0.75f, 0.25f));
        Assert.Equal(Color.Black, texture.Sample(0.25f, 0.75f));
        Assert.Equal(Color.White, texture.Sample(0.75f, 0.75f));
    }
}
