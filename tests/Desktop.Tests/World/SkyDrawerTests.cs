using Hearth.Desktop;

namespace Hearth.Desktop.Tests;

/// <summary>Where the sky's horizon falls on the screen: only the rows above it are drawn, the rest is cleared to the horizon colour.</summary>
public class SkyDrawerTests
{
    [Theory]
    [InlineData(0f, 60f, 0f)]
    [InlineData(-15f, 60f, 0.4641f)]
    [InlineData(15f, 60f, -0.4641f)]
    [InlineData(-30f, 60f, 1f)]
    [InlineData(-50f, 60f, 1f)]
    [InlineData(-90f, 60f, 1f)]
    [InlineData(90f, 60f, -1f)]
    [InlineData(-10f, 40f, 0.4845f)]
    public void The_horizon_sits_where_a_level_view_ray_meets_the_screen_and_is_kept_on_it(float pitchDegrees, float fieldOfView, float expected)
    {
        float pitch = pitchDegrees * MathF.PI / 180f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Assert.Equal(expected, SkyDrawer.HorizonRow(pitch, tanHalf), 3);
    }
}
