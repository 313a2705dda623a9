/*
 * Starts the game as a separate process and judges it by its exit code, its log and the screenshot
 * it leaves behind. The tests that need a window ask NoDisplay first and return early without one,
 * while the last test takes DISPLAY away itself and so runs anywhere. The picture's expected
 * button position comes from StartButtonRect, which runs the same scene headless, so the layout is
 * compared with itself and not with fixed coordinates.
 */
using System.Diagnostics;
using Hearth.DevScenes;
using Hearth.Platform.Hosting;
using Hearth.Platform.UI;
using Hearth.Tests.Shared;
using Xunit.Abstractions;

namespace Hearth.Desktop.Tests;

/// <summary>
/// The real game in a real window on the (virtual) display: the developer tool draws the demo yard and its HUD
/// and saves a screenshot, which is read back and looked at. Without a display these tests say
/// so and pass without running.
/// </summary>
[Collection(DisplayCollection.Name)]
public class WindowTests
{
    private readonly ITestOutputHelper _output;

    public WindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_demo_draws_a_lit_world_and_its_hud_with_the_start_button_where_the_layout_puts_it()
    {
        if (NoDisplay()) return;
        var shot = Path.Combine(Path.GetTempPath(), $"hearth-window-{Guid.NewGuid():N}.png");
        try
        {
            var (code, log) = GameProcess.RunDevScenes("--scene", DemoScene.Name, "--frames", "12", "--fixed-step", "--screenshot", shot);
            Assert.True(code == 0, $"the game exited with {code}:\n{log}");
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // Textured, lit, hazy shapes give thousands of shades; a blank or flat picture gives a handful.
            Assert.True(image.DistinctColours() > 3000, $"only {image.DistinctColours()} colours");
            var sky = image[640, 4];
            Assert.True(sky.B > sky.R + 40, $"the top of the picture should be sky, got {sky}");
            var lawn = image[60, 560];
            Assert.True(lawn.G > lawn.R + 30 && lawn.G > lawn.B + 30, $"the lawn should be green, got {lawn}");

            var start = StartButtonRect();
            var expected = DemoHud.StartColor;
            // The three points lie 8 to 12 pixels inside the left, top, right and bottom edges, so
            // a button drawn shifted or shrunk by more than that misses at least one. The headless
            // rectangle is used directly as picture coordinates, which holds only while both runs
            // lay out at the same size.
            foreach (var (x, y) in new[] { (start.X + 12, start.Center.Y), (start.Center.X, start.Y + 8), (start.Right - 12, start.Bottom - 10) })
            {
                var pixel = image[(int)x, (int)y];
                Assert.True(Close(pixel.R, expected.R) && Close(pixel.G, expected.G) && Close(pixel.B, expected.B),
                    $"at ({x}, {y}) the start button's colour {expected.ToHex()} was expected, got {pixel}");
            }
            // Without this point, 30 pixels left of the button, a picture flooded with the
            // button's colour would pass the loop above.
            var outside = image[(int)start.X - 30, (int)start.Center.Y];
            Assert.False(Close(outside.R, expected.R) && Close(outside.G, expected.G) && Close(outside.B, expected.B), "the button should end at its edge");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [Theory]
    [InlineData("shot.png")]
    [InlineData("deeper/shot.png")]
    public void A_screenshot_path_below_a_file_is_refused_with_a_clear_line(string below)
    {
        if (NoDisplay()) return;
        var file = Path.Combine(Path.GetTempPath(), $"hearth-not-a-folder-{Guid.NewGuid():N}");
        var prefs = file + ".json";
        File.WriteAllText(file, "");
        try
        {
            // The parent of the screenshot is an ordinary file, so no folder can be made there. In
            // the "deeper" case the log must still name that file and not the missing folder below
            // it.
            var shot = Path.Combine(file, below);
            var (code, log) = GameProcess.Run("--scene", "Menu", "--frames", "2", "--fixed-step", "--screenshot", shot, "--prefs", prefs);
            Assert.True(code == 1, $"the game exited with {code}:\n{log}");
            Assert.Contains($"the screenshot could not be written to {shot}: {file} is a file, not a folder", log);
            // Stack trace lines in .NET begin with this text, so its absence shows that the
            // failure was reported and not thrown out of the program.
            Assert.DoesNotContain("   at ", log);
        }
        finally
        {
            File.Delete(file);
            File.Delete(prefs);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var (code, log) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "2");
        Assert.Equal(3, code);
        Assert.Contains("no display", log);
    }

    /// <summary>Where the demo HUD's start button is laid out, read from the same scene run headless.</summary>
    private static ScreenRect StartButtonRect()
    {
        using var harness = new Harness();
        harness.Load(DemoScene.Name, DemoScene.Build);
        // One frame is run before the rectangle is read, so that the layout has been worked out by
        // then.
        harness.Frame();
        return harness.Get<UiRect>(DemoHud.StartButtonPath).ScreenRect;
    }

    /// <summary>
    /// Compares a 0 to 255 channel with a 0 to 1 one, allowing four steps of rounding and shading:
    /// an expected 0.5 becomes 127.5 and accepts 124 to 131.
    /// </summary>
    private static bool Close(byte actual, float expected) => Math.Abs(actual - expected * 255f) <= 4f;

    private bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        _output.WriteLine("Not run: no DISPLAY is set. Run under a display, e.g. xvfb-run -a dotnet test.");
        return true;
    }

    private static (int Code, string Log) RunGame(Dictionary<string, string?> environment, params string[] args) => GameProcess.Run(environment, args);
}
