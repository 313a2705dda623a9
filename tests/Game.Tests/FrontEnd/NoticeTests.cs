/*
 * Checks the notices that tell the player about a copied link or progress that cannot be saved,
 * and that they hide nothing on the screen. One test works in the pause popup of a running level,
 * the other makes saving fail with real files in a temporary folder. Both end in
 * AssertCoversNothing, which the menu tests call too and which compares the notice's Panel with
 * the images of the scene.
 */
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

public class NoticeTests
{
    [Fact]
    public void In_the_pause_popup_a_link_no_browser_takes_is_copied_with_a_notice_clear_of_the_popup()
    {
        using var level = GameplayScene.AtLevel(1);
        // A known link is set before the popup is opened, so that its first advert button has an
        // address to copy.
        level.Engine.Services.Set(new BuildSettings { OwnAdvertLinks = new[] { "https://hearth.example/games/1" } });
        var clipboard = new RecordingClipboard();
        level.Engine.Services.Set<IClipboard>(clipboard);
        level.Engine.App.LaunchBrowser = _ => throw new System.ComponentModel.Win32Exception("no browser");
        level.PlayIntro();
        level.Run.Tap(Key.Enter);
        level.Run.Tap(Key.Escape);
        Assert.True(level.Hud.PausePopup!.ActiveInHierarchy);

        level.Run.Click(level.CentreOf("Pop/OwnAds/Link1"));

        Assert.Equal(new[] { "https://hearth.example/games/1" }, clipboard.Texts);
        var notice = Assert.Single(level.Engine.ActiveScene.FindComponents<ScreenNotice>());
        Assert.Equal(WebLink.CopiedNotice, notice.Message);
        AssertCoversNothing(level.Engine.ActiveScene, notice);
    }

    /// <summary>A folder where the file should be refuses every save from the start; a file where its folder should be fails each write.</summary>
    [Theory]
    [InlineData("folder in the way", true)]
    [InlineData("file in the way", false)]
    [InlineData("folder in the way", false)]
    public void When_progress_cannot_be_saved_the_window_says_so_once(string blocked, bool failsBeforeTheFirstScene)
    {
        // The random name keeps parallel runs apart, and the finally block removes the folder even
        // when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), $"hearth-unsaved-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            // Either obstacle defeats the write: a folder bearing the file's own name, or a plain
            // file named "blocked" where the path needs a folder.
            if (blocked == "folder in the way") Directory.CreateDirectory(path);
            else
            {
                File.WriteAllText(Path.Combine(folder, "blocked"), "");
                path = Path.Combine(folder, "blocked", "prefs.json");
            }
            using var run = new ScreenRun(preferencesFile: path);
            // In this case a save fails while no scene is open, so the notice has to wait for the
            // first scene, which is why one is expected right after Open. In the other cases
            // nothing has been written yet and none may show.
            if (failsBeforeTheFirstScene) run.Prefs.SetInt("MoneyAmount", 10);
            run.Open("Menu");
            Assert.Equal(failsBeforeTheFirstScene ? 1 : 0, run.Engine.ActiveScene.FindComponents<ScreenNotice>().Count());

            run.Prefs.SetInt("MoneyAmount", 20);
            run.Run.Frame();
            // Where a notice was already up, this second failed save must not add another, so
            // exactly one is found in all cases.
            var notice = Assert.Single(run.Engine.ActiveScene.FindComponents<ScreenNotice>());
            Assert.Equal(UnsavedProgressNotice.Message, notice.Message);
            AssertCoversNothing(run.Engine.ActiveScene, notice);

            run.Prefs.SetInt("MoneyAmount", 30);
            run.Open("levelselecion");
            run.Prefs.SetInt("key", 2);
            run.Run.Frame();
            // More saves have failed since, yet the new scene stays free of notices: the player is
            // told once per run, not once per scene. The value 30 is still readable because the
            // preferences keep it in memory.
            Assert.Empty(run.Engine.ActiveScene.FindComponents<ScreenNotice>());
            Assert.Equal(30, run.Prefs.GetInt("MoneyAmount"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The notice's box meets no image or button of the screen under it, full-screen shades aside.</summary>
    internal static void AssertCoversNothing(Scene scene, ScreenNotice notice)
    {
        var box = notice.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= 1280 && box.Bottom <= 720, $"the notice at {box}");
        foreach (var image in scene.FindComponents<Image>())
        {
            // Hidden images cannot be covered, and the notice's own images would always overlap
            // its box.
            if (!image.IsActiveAndEnabled || image.Transform.IsChildOf(notice.Transform)) continue;
            var canvas = image.SceneObject.GetComponentInParent<Canvas>();
            // A disabled canvas draws nothing, so its images are passed over; an image without a
            // canvas above it is still checked.
            if (canvas is { Enabled: false }) continue;
            var r = image.GetComponent<UiRect>()!.ScreenRect;
            // Only an image large in both directions counts as a shade: 1280 by 720 is passed
            // over, while a bar of 1280 by 100 is still checked.
            if (r.Width >= 1200 && r.Height >= 680) continue;
            // The comparisons are strict, so a notice ending at 500 beside an image starting at
            // 500 does not count as covering it.
            bool overlaps = box.X < r.Right && r.X < box.Right && box.Y < r.Bottom && r.Y < box.Bottom;
            Assert.False(overlaps, $"the notice at {box} covers {image.SceneObject.Path} at {r}");
        }
    }

}
