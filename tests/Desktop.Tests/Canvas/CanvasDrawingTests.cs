/*
 * Draws small canvas scenes in a real window, has the host save a screenshot, and checks the
 * colours in that picture. A test builds its scene with Panel and Label, which both position their
 * objects through Place, lets the host run three frames, and reads the PNG once the window is
 * closed. Pixels are sampled singly or tallied by Count, in rectangles taken from the kept UiRect
 * objects or written as numbers. Those numbers take one canvas unit as one picture pixel, so
 * another canvas scale would shift what is sampled. NoDisplay runs first and ends a test early.
 */
using System.Numerics;
using Hearth.Desktop;
using Hearth.Platform.Core;
using Hearth.Platform.UI;
using Hearth.Tests.Shared;
using Xunit.Abstractions;

namespace Hearth.Desktop.Tests;

/// <summary>
/// The canvases in a real window: texts are held back and drawn together with others, yet the
/// picture is the one drawing in order gives — a panel drawn after a text covers it, a text
/// drawn after a panel shows on it. Without a display these tests say so and pass without running.
/// </summary>
[Collection(DisplayCollection.Name)]
public class CanvasDrawingTests
{
    private readonly ITestOutputHelper _output;

    public CanvasDrawingTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_panel_drawn_after_a_text_covers_it_and_a_text_drawn_after_a_panel_shows_on_it()
    {
        if (NoDisplay()) return;
        var shot = Path.Combine(Path.GetTempPath(), $"hearth-canvas-{Guid.NewGuid():N}.png");
        try
        {
            // The engine is declared outside the host's block, so it outlives the window: the
            // ScreenRect values are still read from its scene after the host has been disposed.
            using var engine = new Engine();
            UiRect covered = null!, shown = null!;
            using (var host = new WindowHost(engine, new WindowOptions { Frames = 3, FixedStep = true, ScreenshotPath = shot }))
            {
                engine.LoadScene("canvas", s =>
                {
                    var canvas = s.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    Label(s, canvas, "Hidden", new Vector2(100, 100));
                    // The cover spans 90..430 by 90..190 and the text's box 100..420 by 100..180,
                    // so the panel reaches ten pixels past the text on all sides and no letter may
                    // show.
                    covered = Panel(s, canvas, "Cover", new Vector2(90, 90), new Vector2(340, 100), new Color(0.9f, 0.1f, 0.1f));
                    shown = Panel(s, canvas, "Backing", new Vector2(100, 300), new Vector2(320, 80), new Color(0.1f, 0.1f, 0.9f));
                    Label(s, canvas, "Shown", new Vector2(100, 300));
                    // Text elsewhere, drawn before the cover, keeps the queue holding something unrelated.
                    Label(s, canvas, "Aside", new Vector2(700, 100));
                });
                host.Run();
                Assert.True(host.ScreenshotWritten);
            }
            var image = PngImage.Read(shot);

            // A channel of 0.9 comes out near 229 and one of 0.1 near 25, so the limits of 200 and
            // 60 tell the red panel from white letters with room for rounding.
            var (redOnly, other) = Count(image, covered.ScreenRect, p => p.R > 200 && p.G < 60 && p.B < 60);
            Assert.True(other == 0, $"{other} pixels of the covered text (or anything else) show through the panel over it");
            // Guards the check above: a rectangle of no size would give zero other pixels too, and
            // pass without anything having been looked at.
            Assert.True(redOnly > 1000);
            // Light needs all three channels above 200, which the blue panel fails on red and
            // green; the blue count needs red below 60, which white letters fail. The two tallies
            // therefore cannot share a pixel.
            var (light, _) = Count(image, shown.ScreenRect, p => p.R > 200 && p.G > 200 && p.B > 200);
            var (blue, _) = Count(image, shown.ScreenRect, p => p.B > 200 && p.R < 60);
            Assert.True(light > 100, $"only {light} light pixels: the text over the blue panel is not there");
            Assert.True(blue > 1000, $"only {blue} blue pixels");
            Assert.True(Count(image, new ScreenRect(700, 100, 320, 80), p => p.R > 200 && p.G > 200 && p.B > 200).Matching > 100);
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [Fact]
    public void A_button_under_the_pointer_is_drawn_brighter_than_its_twin_and_the_focused_one_is_framed()
    {
        if (NoDisplay()) return;
        var shot = Path.Combine(Path.GetTempPath(), $"hearth-hover-{Guid.NewGuid():N}.png");
        try
        {
            using var engine = new Engine();
            UiRect hovered = null!, resting = null!, focused = null!;
            using (var host = new WindowHost(engine, new WindowOptions { Frames = 3, FixedStep = true, ScreenshotPath = shot }))
            {
                // A middling colour, about 51, 102, 153 in bytes, leaves room to brighten before a
                // channel reaches 255; on a white panel a hover effect could not show.
                var dim = new Color(0.2f, 0.4f, 0.6f);
                engine.LoadScene("hover", s =>
                {
                    var canvas = s.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    // The three panels differ in name and place but share size and colour, so a
                    // difference in the picture comes from the state of the button.
                    hovered = Panel(s, canvas, "Hovered", new Vector2(100, 100), new Vector2(200, 80), dim);
                    resting = Panel(s, canvas, "Resting", new Vector2(400, 100), new Vector2(200, 80), dim);
                    focused = Panel(s, canvas, "Focused", new Vector2(700, 100), new Vector2(200, 80), dim);
                    foreach (var r in new[] { hovered, resting, focused }) r.SceneObject.AddComponent<Button>();
                });
                // A source writes after the host: the pointer stays over the button whatever the real mouse does.
                engine.Input.AddSource(new PointerAt(hovered.ScreenRect.Center));
                engine.ActiveScene.UI.MoveFocus(FocusDirection.Right);
                engine.ActiveScene.UI.MoveFocus(FocusDirection.Right);
                engine.ActiveScene.UI.MoveFocus(FocusDirection.Right);
                // Settles where the focus landed before anything is drawn, so a failure in moving
                // it is not mistaken for a missing frame in the picture.
                Assert.Equal("Focused", engine.ActiveScene.UI.FocusedObject?.Name);
                host.Run();
                Assert.True(host.ScreenshotWritten);
            }
            var image = PngImage.Read(shot);
            // The buttons carry no label, so the centre pixel, (200, 140) here and (500, 140) for
            // the resting one, is plain panel colour.
            var lit = image[(int)hovered.ScreenRect.Center.X, (int)hovered.ScreenRect.Center.Y];
            var plain = image[(int)resting.ScreenRect.Center.X, (int)resting.ScreenRect.Center.Y];
            // Compares with the twin rather than with fixed values: if the resting button reads
            // 102 green and 153 blue, the hovered one must exceed 112 and 173.
            Assert.True(lit.B > plain.B + 20 && lit.G > plain.G + 10, $"hovered {lit}, resting {plain}");
            // The frame: a bright line just outside the focused button, none outside the resting one.
            var f = focused.ScreenRect;
            // Three pixels above the top edge at the middle, (800, 97), lies outside the panel
            // itself, so a bright pixel there has to come from the frame.
            var ring = image[(int)f.Center.X, (int)f.Y - 3];
            var none = image[(int)resting.ScreenRect.Center.X, (int)resting.ScreenRect.Y - 3];
            Assert.True(ring.R > 200 && ring.G > 150, $"above the focused button {ring}");
            Assert.False(none.R > 200 && none.G > 150, $"above the resting button {none}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [Fact]
    public void A_panel_turned_a_quarter_about_its_pivot_is_drawn_lying_across_where_it_stood()
    {
        if (NoDisplay()) return;
        var shot = Path.Combine(Path.GetTempPath(), $"hearth-turned-{Guid.NewGuid():N}.png");
        try
        {
            using var engine = new Engine();
            using (var host = new WindowHost(engine, new WindowOptions { Frames = 3, FixedStep = true, ScreenshotPath = shot }))
            {
                engine.LoadScene("turned", s =>
                {
                    var canvas = s.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    // Upright it covers 620..660 across and 260..460 down; turned, 540..740 across and 340..380 down.
                    var bar = Panel(s, canvas, "Bar", new Vector2(640, 360), new Vector2(40, 200), new Color(0.1f, 0.9f, 0.1f));
                    // Panel leaves the pivot at the top left corner. Moving it to the middle makes
                    // (640, 360) the centre of the bar, and the quarter turn then keeps that point
                    // in place.
                    bar.Pivot = new Vector2(0.5f, 0.5f);
                    bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                });
                host.Run();
                Assert.True(host.ScreenshotWritten);
            }
            var image = PngImage.Read(shot);
            // Matches the bar's 0.1, 0.9, 0.1, about 25, 229, 25 in bytes.
            static bool Green((byte R, byte G, byte B, byte A) p) => p.G > 200 && p.R < 60 && p.B < 60;

            // This patch lies in the left arm of the turned bar, ten pixels clear of where the
            // upright one would begin at 620. Count looks at 56 by 28 of its pixels, 1568 in all,
            // and every one must be green.
            var (arm, notArm) = Count(image, new ScreenRect(550, 344, 60, 32), Green);
            Assert.True(notArm == 0 && arm > 1000, $"{notArm} pixels beside the pivot are not the turned bar");
            // Here only an upright bar would show: the patch ends at 325, above the turned bar's
            // top edge at 340.
            var (upright, _) = Count(image, new ScreenRect(622, 265, 36, 60), Green);
            Assert.True(upright == 0, $"{upright} pixels above the pivot still show the bar standing");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    private static UiRect Panel(Scene scene, SceneObject canvas, string name, Vector2 at, Vector2 size, Color color)
    {
        // Objects become children of the canvas in the order of the calls, and that order is what
        // decides which is drawn over which. Reordering calls in a scene changes what its test
        // proves.
        var obj = scene.CreateObject(name, canvas.Transform);
        var rect = Place(obj, at, size);
        obj.AddComponent<Image>().Color = color;
        return rect;
    }

    private static void Label(Scene scene, SceneObject canvas, string name, Vector2 at)
    {
        var obj = scene.CreateObject(name, canvas.Transform);
        Place(obj, at, new Vector2(320, 80));
        var text = obj.AddComponent<Text>();
        // Eight broad capitals at this size leave plenty of solid white, far above the hundred
        // light pixels the checks ask for; thin or short text might not.
        text.Content = "MMMMMMMM";
        text.FontSize = 48f;
        text.Color = Color.White;
        text.Alignment = TextAlignment.MiddleCenter;
    }

    private static UiRect Place(SceneObject obj, Vector2 at, Vector2 size)
    {
        var rect = obj.AddComponent<UiRect>();
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is the whole size, and with the pivot at zero AnchoredPosition is the top left
        // corner. A place of (90, 90) and a size of (340, 100) give 90..430 by 90..190.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>Pixels inside the rectangle (shrunk by two pixels, clear of its edges) that match, and those that do not.</summary>
    private static (int Matching, int Other) Count(PngImage image, ScreenRect r, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int matching = 0, other = 0;
        // For x = 100 and a width of 320 the columns run from 102 to 417, 316 of them. A side of
        // four pixels or less yields no pixels at all, and nothing is clipped to the picture, so
        // the rectangle must lie within it.
        for (int y = (int)r.Y + 2; y < (int)(r.Y + r.Height) - 2; y++)
            for (int x = (int)r.X + 2; x < (int)(r.X + r.Width) - 2; x++)
                if (match(image[x, y])) matching++;
                else other++;
        return (matching, other);
    }

    private bool NoDisplay()
    {
        // An empty value counts as no display, the same as an unset one.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        _output.WriteLine("Not run: no DISPLAY is set. Run under a display, e.g. xvfb-run -a dotnet test.");
        return true;
    }

    private sealed class PointerAt(Vector2 position) : Hearth.Platform.Input.IInputSource
    {
        /// <summary>
        /// Writes the same point whenever input is gathered, overriding what the host wrote just
        /// before. The point is fixed at construction, so the button must not move afterwards.
        /// </summary>
        public void WriteInput(Hearth.Platform.Input.InputState input) => input.Pointer.MoveTo(position);
    }
}
