/*
 * Drives the settings popup with clicks and key taps, then reads the outcome from the stored
 * preferences, the engine's state and the captions on screen. The menu tests run through
 * ScreenRun, while the pause test needs a running level and takes it from GameplayScene.
 * GameSettings supplies the preference keys and the typed values read back. In the first test two
 * runs share one preferences file, which shows what survives a restart.
 */
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Game.Tests.FrontEnd;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Progression;

/// <summary>The settings popup of the main menu, on the shipped scene file: every change stored, applied at once and kept across runs.</summary>
public class SettingsPopupTests
{
    private const string Card = "/Settings/Panel/Card";

    [Fact]
    public void The_menu_opens_the_settings_and_a_change_there_is_applied_at_once_and_kept_for_the_next_run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"hearth-settings-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            // The block form of using disposes this run before the second one opens the same file,
            // so the second sees what was left on disk.
            using (var first = new ScreenRun(preferencesFile: file))
            {
                first.Open("Menu");
                Assert.False(first.Find("/Settings/Panel").ActiveInHierarchy);
                first.Click("/MenuCanvas/Sidebar/Settings");
                Assert.True(first.Find("/Settings/Panel").ActiveInHierarchy);

                // Drag the music slider to its left end; the mix follows in that frame.
                var music = first.RectOf(Card + "/Music/Slider");
                // The point lies one unit inside the slider's left edge, so it still hits the
                // slider and is stored as the whole number 0.
                first.Run.Click(new System.Numerics.Vector2(music.X + 1, music.Center.Y));
                // The fallback of -1 tells a stored 0 from a key that was never written.
                Assert.Equal(0, first.Prefs.GetInt(GameSettings.MusicKey, -1));
                Assert.Equal(0f, first.Engine.Audio.Mix.Music, 2);

                first.Click(Card + "/Fullscreen");
                first.Click(Card + "/Ads");
                // Two clicks bring the touch controls to Off, the choice that the caption below
                // and the second run both check.
                first.Click(Card + "/Controls");
                first.Click(Card + "/Controls");
                first.Click(Card + "/FrameRate");
                Assert.True(first.Engine.App.Fullscreen);
                Assert.True(first.Engine.App.ShowFrameRate);
                Assert.Equal("Adverts: off", first.Run.Get<Text>(Card + "/Ads/Caption").Content);
                Assert.Equal("Touch controls: off", first.Run.Get<Text>(Card + "/Controls/Caption").Content);

                first.Run.Tap(Key.Escape);
                Assert.False(first.Find("/Settings/Panel").ActiveInHierarchy);
                Assert.Equal("Menu", first.ActiveScene);   // Escape closed the settings, not the menu's own Exit question
                Assert.False(first.Find("/ExitPopup").ActiveSelf);
            }

            // A second run on the same file: the engine starts with the settings as they were left.
            using var second = new ScreenRun(preferencesFile: file);
            second.Open("Menu");
            var settings = GameSettings.Of(second.Engine);
            Assert.Equal(0, settings.Music);
            // Master was left alone in the first run, so 100 shows that changing one setting does
            // not disturb another.
            Assert.Equal(100, settings.Master);
            Assert.False(settings.Ads);
            Assert.Equal(OnScreenControls.Off, settings.Controls);
            Assert.True(second.Engine.App.Fullscreen && second.Engine.App.ShowFrameRate);
            Assert.Equal(0f, second.Engine.Audio.Mix.Music, 2);
            second.Click("/MenuCanvas/Sidebar/Settings");
            Assert.Equal(0f, second.Run.Get<Slider>(Card + "/Music/Slider").Value);
            Assert.Equal("Fullscreen: on", second.Run.Get<Text>(Card + "/Fullscreen/Caption").Content);
        }
        finally
        {
            // The second run is disposed on leaving the try block, before the folder is deleted
            // here, and that order holds after a failed assertion too.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_pause_popup_opens_the_settings_over_it_and_Escape_closes_only_the_settings()
    {
        using var level = Hearth.Game.Tests.Levels.GameplayScene.AtLevel(1);
        var run = level.Run;
        level.PlayIntro();
        level.Game.StartOK();
        // The pause button cannot be clicked until play has begun, hence the wait of up to 5
        // seconds after the intro and Start OK.
        run.Until(() => level.Hud.PauseButton!.SceneObject.ActiveInHierarchy, 5f, "the pause button");
        run.Click(level.CentreOf("Hud/Pause"));
        Assert.True(level.Hud.PausePopup!.ActiveInHierarchy);
        run.Click(level.CentreOf("Pop/Pause/Settings"));
        Assert.True(level.Find(level.Hud.SceneObject.Path + "/Settings/Panel").ActiveInHierarchy);

        run.Tap(Key.Escape);
        Assert.False(level.Find(level.Hud.SceneObject.Path + "/Settings/Panel").ActiveInHierarchy);
        Assert.True(level.Hud.PausePopup.ActiveInHierarchy);
        run.Tap(Key.Escape);
        Assert.False(level.Hud.PausePopup.ActiveInHierarchy);
    }

    [Fact]
    public void F11_switches_fullscreen_anywhere_and_the_choice_is_stored()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Run.Tap(Key.F11);
        Assert.True(run.Engine.App.Fullscreen);
        Assert.Equal(1, run.Prefs.GetInt(GameSettings.FullscreenKey));
        run.Run.Tap(Key.F11);
        Assert.False(run.Engine.App.Fullscreen);
    }

    /// <summary>
    /// Volumes are held between 0 and 100, so 140 reads as 100 and -5 as 0; the unknown controls
    /// choice 7 reads as Auto.
    /// </summary>
    [Theory]
    [InlineData("settings.master", 140, 100)]
    [InlineData("settings.effects", -5, 0)]
    [InlineData("settings.controls", 7, (int)OnScreenControls.Auto)]
    public void A_hand_edited_value_out_of_range_reads_as_the_nearest_good_one(string key, int stored, int read)
    {
        using var run = new ScreenRun(prefs => prefs.SetInt(key, stored));
        var settings = GameSettings.Of(run.Engine);
        // A key other than master and effects falls through to the controls, so a row for a
        // further setting needs its own arm here.
        int value = key switch
        {
            GameSettings.MasterKey => settings.Master,
            GameSettings.EffectsKey => settings.Effects,
            _ => (int)settings.Controls,
        };
        Assert.Equal(read, value);
    }
}
