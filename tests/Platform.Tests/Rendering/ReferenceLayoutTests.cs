/*
 * Checks the mapping between window pixels and a 1280 × 720 reference screen, in both directions.
 */
using System.Numerics;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class ReferenceLayoutTests
{
    [Theory]
    [InlineData(1280f, 720f, 1f, 0f, 0f)]
    [InlineData(2560f, 1440f, 2f, 0f, 0f)]
    [InlineData(640f, 360f, 0.5f, 0f, 0f)]
    [InlineData(1920f, 720f, 1f, 320f, 0f)]
    [InlineData(1280f, 1024f, 1f, 0f, 152f)]
    public void The_layout_fits_the_window_evenly_with_bars_on_the_long_side(float width, float height, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of width / 1280 and height / 720, and the spare length is split
        // evenly: 1920 × 720 leaves 640, so 320 per side.
        var layout = ReferenceLayout.ForWindow(width, height);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), layout.Offset);
        Assert.Equal(new Vector2(640, 360), layout.ToReference(new Vector2(width / 2, height / 2)));
        var corner = new Vector2(1280, 720);
        Assert.Equal(corner, layout.ToReference(layout.ToWindow(corner)));
    }

    [Fact]
    public void The_pointer_over_a_bar_lies_outside_the_reference_screen()
    {
        var layout = ReferenceLayout.ForWindow(1920, 720);
        // With a 320-pixel bar, x = 100 maps to -220.
        Assert.True(layout.ToReference(new Vector2(100, 360)).X < 0);
    }
}
