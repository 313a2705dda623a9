/*
 * Opens each front-end screen, and the menu once more with its exit popup showing, and checks the
 * buttons a player could press: inside the reference screen, not overlapping, and each one the
 * button found at its own centre. Hit testing and geometry are checked separately, because
 * something lying on top can take a click even where no two buttons overlap.
 */
using Hearth.Platform.Rendering;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>What a player needs to see at once: every button on the screen and clear of the others, and a camera.</summary>
public class LayoutTests
{
    [Theory]
    [InlineData("Menu", null)]
    [InlineData("Menu", "/ExitPopup")]
    [InlineData("levelselecion", null)]
    [InlineData("Loading", null)]
    [InlineData("characterselection", null)]
    public void Every_button_is_on_the_screen_clear_of_the_others_and_reached_at_its_centre(string scene, string? switchedOn)
    {
        // Opening twelve levels lets the level select be checked with many tiles in their open
        // form.
        using var run = new ScreenRun(p => p.SetInt("openlevel", 12));
        run.Open(scene);
        if (switchedOn != null)
        {
            run.Find(switchedOn).SetActive(true);
            // The popup needs a frame after being switched on before its buttons are measured.
            run.Run.Frame();
        }
        Assert.NotNull(Cameras.Active(run.Engine.ActiveScene));

        var screen = new ScreenRect(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
        var shown = run.Engine.ActiveScene.FindComponents<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // With a popup showing, only the buttons under its path count; those of the screen behind
        // are left out.
        var reachable = shown.Where(b => switchedOn == null || b.SceneObject.Path.StartsWith(switchedOn, StringComparison.Ordinal)).ToList();
        // Sign turns any positive count into 1, so this asks for at least one button, and for none
        // at all on the loading screen. Without it an empty list would pass every check below.
        Assert.Equal(scene == "Loading" ? 0 : 1, Math.Sign(reachable.Count));
        foreach (var button in reachable)
        {
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            string path = button.SceneObject.Path;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= screen.Width && rect.Bottom <= screen.Height, $"{path} runs off the screen: {rect}");
            Assert.True(run.ButtonAt(rect.Center) == button.SceneObject, $"a click at the centre of {path} reaches {run.ButtonAt(rect.Center)?.Path ?? "no button"}");
        }
        var rects = reachable.Select(b => (b.SceneObject.Path, Rect: b.GetComponent<UiRect>()!.ScreenRect)).ToList();
        // Skipping i + 1 compares each pair once and never a button with itself.
        foreach (var (a, i) in rects.Select((r, i) => (r, i)))
            foreach (var b in rects.Skip(i + 1))
                Assert.False(Overlap(a.Rect, b.Rect), $"{a.Path} and {b.Path} overlap: {a.Rect} {b.Rect}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at X
    /// 100 beside one starting at 100 passes.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
