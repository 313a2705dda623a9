using Hearth.Desktop;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;
using Hearth.Platform.UI;
using Hearth.Tests.Shared;
using Xunit.Abstractions;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// Level 2 drawn in a real window on the (virtual) display, at three moments: the intro with its
/// story typed out, the HUD in play, and the level-complete popup. Each picture is read back and
/// looked at where the layout puts its parts. With HEARTH_SCREENS set to a folder, the pictures
/// are kept there (that is how docs/screens is made); without a display the test says so and passes.
/// </summary>
public class LevelScreenshotTests
{
    private static readonly string Message = "The Hendersons are right behind you!";
    private readonly ITestOutputHelper _output;

    public LevelScreenshotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_intro_the_hud_in_play_and_the_level_complete_popup_are_drawn_where_the_layout_puts_them()
    {
        InScreensFolder(folder =>
        {
            // The intro closes 14 s in; the story is typed out by 12.4 s.
            Shoot(folder, "level-intro.png", 790, script: null, (s, image) =>
            {
                Assert.Equal(s.Level.LevelDescription, s.Hud.LevelDescptionT!.Content);
                var card = Rect(s, "Pop/Intro");
                AssertColour(image, card.X + 14, card.Y + 14, "#FFF8EE", "the intro card");
                var rule = Rect(s, "Pop/Intro/Rule");
                AssertColour(image, rule.Center.X, rule.Center.Y, "#F29E38", "the rule under the title");
            });

            Shoot(folder, "level-hud.png", 150, (s, frame) =>
            {
                if (frame == 60) s.Level.TaskCompleted("School");
                if (frame == 100) s.Hud.ShowMessage(Message, 5f);
            }, (s, image) =>
            {
                Assert.True(s.Hud.HUD!.Enabled);
                Assert.Equal((1, Message), (s.Hud.ObjectiveList!.Value, s.Hud.SpecialMessage!.Content));
                var pause = Rect(s, "Hud/Pause");
                AssertColour(image, pause.X + 8, pause.Center.Y, "#4A5A78", "the pause button");
                var timer = Rect(s, "Hud/Timer");
                AssertColour(image, timer.X + 10, timer.Bottom - 10, "#1E2530", "the countdown panel", tolerance: 60);
                var job = Rect(s, "Hud/ObjectivePanel/ObjectiveList");
                AssertColour(image, job.X + 6, job.Center.Y, "#FFF8EE", "the job list");
            });

            Shoot(folder, "level-complete-timed.png", 110, FinishAtFrame20, (s, image) =>
            {
                Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
                var star = Rect(s, "Pop/LevelUp/Stars/Star3");
                AssertColour(image, star.Center.X, star.Center.Y, "#F6B24A", "the third star");
                var next = Rect(s, "Pop/LevelUp/Next");
                AssertColour(image, next.X + 10, next.Center.Y, "#3FA463", "the next-level button");
            });
        });
    }

    [Fact]
    public void The_level_complete_popup_of_a_level_without_a_countdown_closes_up_where_the_stars_would_be()
    {
        InScreensFolder(folder =>
        {
            Shoot(folder, "level-complete-untimed.png", 110, FinishAtFrame20, (s, image) =>
            {
                Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
                var title = Rect(s, "Pop/LevelUp/Title");
                var line = Rect(s, "Pop/LevelUp/Line");
                // Between the title and the line only the panel's colour: no empty star slots.
                float between = (title.Bottom + line.Y) * 0.5f;
                AssertColour(image, title.Center.X, between, "#FFF8EE", "the panel under the title");
                Assert.InRange(line.Y - title.Bottom, 0f, 30f);
                var next = Rect(s, "Pop/LevelUp/Next");
                AssertColour(image, next.X + 10, next.Center.Y, "#3FA463", "the next-level button");
            }, level: 1);
        });
    }

    private static void FinishAtFrame20(GameplayScene s, int frame)
    {
        if (frame != 20) return;
        foreach (var job in s.Level.objectiveManager!.objectives) s.Level.TaskCompleted(job.ObjectiveName);
    }

    [Fact]
    public void A_dialogue_of_level_one_and_the_drive_of_level_two_are_drawn_with_the_hud_and_the_way_ahead()
    {
        InScreensFolder(folder =>
        {
            // The third line of the first dialogue, once the Start OK advert has gone.
            ShootPlaying(folder, "level1-dialogue.png", 1, s => s.Find("/Level1/Talk/Leo").ActiveSelf && !HouseAdShown(s), (s, image) =>
            {
                var line = s.Find("/Level1/Talk/Line").GetComponent<Hearth.Platform.UI.Text>()!;
                Assert.Equal("I will put the kettle on!", line.Content);
                var panel = s.Find("/Level1/Talk/Panel").GetComponent<UiRect>()!.ScreenRect;
                AssertColour(image, panel.X + 12, panel.Y + 12, "#1E2530", "the dialogue panel", tolerance: 40);
                Assert.False(s.Hud.PlayerControls!.Enabled);
            });
            // On the school road, at speed, with the next markers ahead.
            ShootPlaying(folder, "level2-driving.png", 2, s => s.Level.Playervehicle!.Transform.Position.Z < -30f, (s, image) =>
            {
                Assert.True(s.Hud.VehicleCanvas!.Enabled);
                Assert.True(s.Level.Playervehicle!.GetComponent<Hearth.Game.platform.CarController>()!.Speed > 5f);
                var speed = Rect(s, "Vehicle/Dashboard");
                AssertColour(image, speed.X + 8, speed.Center.Y, "#1E2530", "the speedometer", tolerance: 60);
            });
        });
    }

    /// <summary>
    /// Runs the shots in a folder of their own, kept when HEARTH_SCREENS names it (that is how
    /// docs/screens is made); without a display the test says so and passes.
    /// </summary>
    private void InScreensFolder(Action<string> shoot)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("Not run: no DISPLAY is set. Run under a display, e.g. xvfb-run -a dotnet test.");
            return;
        }
        var keep = Environment.GetEnvironmentVariable("HEARTH_SCREENS");
        var folder = keep ?? Path.Combine(Path.GetTempPath(), $"hearth-level-shots-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            shoot(folder);
        }
        finally
        {
            if (keep == null) Directory.Delete(folder, recursive: true);
        }
    }

    private static bool HouseAdShown(GameplayScene s) =>
        s.Engine.ActiveScene.FindComponent<Hearth.Game.platform.HouseAdView>() is { IsActiveAndEnabled: true };

    /// <summary>Plays a level with the scripted player, headless, until the moment comes; then draws a few frames in the window and saves the last.</summary>
    private static void ShootPlaying(string folder, string name, int level, Func<GameplayScene, bool> moment, Action<GameplayScene, PngImage> check)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var player = new Hearth.Game.autoplay.ScriptedPlayer(s.Engine);
        Assert.True(s.Run.PlayUntil(player, () => moment(s), 120f), $"{name}: the moment never came, while {player.Doing}");
        var path = Path.Combine(folder, name);
        s.Engine.Input.AddSource(player);
        var options = new WindowOptions { FixedStep = true, ScreenshotPath = path, Frames = 4 };
        using (var host = new WindowHost(s.Engine, options))
        {
            host.Run();
            Assert.True(host.ScreenshotWritten, $"{name} was not written");
        }
        check(s, PngImage.Read(path));
        Assert.Empty(s.Engine.Exceptions);
    }

    /// <summary>
    /// Plays a level (by default level 2: timed, so the HUD has its countdown and the popup its stars) and saves a picture of it. With a script, Start OK is pressed by its key as
    /// soon as it is up and <paramref name="frames"/> more frames run, the script after each of them
    /// with its number counted from the press; without one, <paramref name="frames"/> is all. The
    /// frames before the last few run headless, which is the same engine at the same fixed step:
    /// the window opens for the end, with frames enough for the font to take in every character.
    /// </summary>
    private static void Shoot(string folder, string name, int frames, Action<GameplayScene, int>? script, Action<GameplayScene, PngImage> check, int level = 2)
    {
        const int WindowFrames = 4;
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        var keys = s.Engine.Input.Keyboard;
        int frame = 0, started = script == null ? 0 : -1;
        void Step()
        {
            frame++;
            if (script == null) return;
            if (started < 0)
            {
                if (!s.Hud.StartOKButton!.SceneObject.ActiveInHierarchy) return;
                keys.Press(Key.Enter);
                started = frame;
                return;
            }
            if (frame == started + 1) keys.Release(Key.Enter);
            script(s, frame - started);
        }
        while (started < 0 || frame - started < frames - WindowFrames)
        {
            Assert.True(frame < 3000, "Start OK never came up");
            s.Run.Frame();
            Step();
        }

        var path = Path.Combine(folder, name);
        var options = new WindowOptions { FixedStep = true, ScreenshotPath = path, Frames = WindowFrames, FrameTimed = _ => Step() };
        using (var host = new WindowHost(s.Engine, options))
        {
            host.Run();
            Assert.True(host.ScreenshotWritten, $"{name} was not written");
        }
        check(s, PngImage.Read(path));
        Assert.Empty(s.Engine.Exceptions);
    }

    private static ScreenRect Rect(GameplayScene s, string managersPath) =>
        s.Hud.Transform.Find(managersPath)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;

    private static void AssertColour(PngImage image, float x, float y, string hex, string what, int tolerance = 6)
    {
        Assert.True(Hearth.Platform.Core.Color.TryParseHex(hex, out var expected));
        var pixel = image[(int)x, (int)y];
        bool close = Near(pixel.R, expected.R) && Near(pixel.G, expected.G) && Near(pixel.B, expected.B);
        Assert.True(close, $"{what} at ({x}, {y}): expected about {hex}, got {pixel}");

        bool Near(byte actual, float wanted) => Math.Abs(actual - wanted * 255f) <= tolerance;
    }
}
