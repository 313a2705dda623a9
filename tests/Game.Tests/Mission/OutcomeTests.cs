/*
 * Checks what follows a win, a loss, a skip or a leaving button in a level built by LevelRig. Each
 * test calls GameManager or presses keys, advances frames or seconds, and then reads the HUD, the
 * recorded adverts, the preferences or the scene name. RecordedAds decides which rewarded videos
 * exist and when one completes, so advert paths run without a real service. Scene changes are
 * checked only after a further frame has run.
 */
using Hearth.Game.platform.build;
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

public class OutcomeTests
{
    // The faster the finish, the more stars: a level finished with 50 s or more, or exactly 5 or
    // 10 s, left earns its stars too.
    [Theory]
    [InlineData(true, 0.5f, 1)]
    [InlineData(true, 4.9f, 1)]
    [InlineData(true, 5f, 2)]
    [InlineData(true, 7f, 2)]
    [InlineData(true, 9.9f, 2)]
    [InlineData(true, 10f, 3)]
    [InlineData(true, 30f, 3)]
    [InlineData(true, 50f, 3)]
    [InlineData(true, 60f, 3)]
    [InlineData(false, 30f, 0)]
    public void Stars_follow_the_time_left_one_second_after_success(bool timed, float left, int stars)
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = timed);
        rig.PlayIntroAndStart();
        // With the timer off, the value set next stays as it is until the stars are worked out.
        rig.Level.UseTimer = false;
        rig.Level.ObjectiveTimer = left;

        rig.Game.onSuccess();
        // The popup is due one second after the win: still hidden at 0.9 s, up at 1.1 s.
        rig.Seconds(0.9f);
        Assert.False(rig.Hud.LevelUpPopup!.ActiveSelf);
        rig.Seconds(0.2f);

        Assert.True(rig.Hud.LevelUpPopup.ActiveSelf);
        bool[] shown = { rig.Star1.ActiveSelf, rig.Star2.ActiveSelf, rig.Star3.ActiveSelf };
        // The stars fill from the first: with 7 s left two are due, so the expected row is true,
        // true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), shown);
    }

    [Theory]
    [InlineData(Key.Alpha0, "interstitial 4")]
    [InlineData(Key.Alpha1, "interstitial 3")]
    public void Releasing_key_0_fails_the_level_and_key_1_completes_it(Key key, string advert)
    {
        using var rig = LevelRig.Start();
        DeveloperAids.Enable(rig.Engine);
        var keys = rig.Engine.Input.Keyboard;
        keys.Press(key);
        rig.Frame();
        // Holding the key decides nothing; the outcome comes with the release, so press and
        // release need a frame each.
        Assert.DoesNotContain(advert, rig.RecordedAds!.Shows);

        keys.Release(key);
        rig.Frame();
        Assert.Equal(new[] { advert }, rig.RecordedAds.Shows);
        rig.Seconds(2.1f);

        var popup = key == Key.Alpha0 ? rig.Hud.LevelFailPopup! : rig.Hud.LevelUpPopup!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(300, rig.Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(Key.Alpha0)]
    [InlineData(Key.Alpha1)]
    public void In_a_players_game_0_and_1_decide_nothing(Key key)
    {
        using var rig = LevelRig.Start();
        // DeveloperAids is not enabled in this rig, and that is the only difference from the debug
        // key test.
        rig.Engine.Input.Keyboard.Press(key);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(key);
        // Waits as long as a real outcome would need to show its popup, so a late one would be
        // caught too.
        rig.Seconds(2.1f);

        Assert.Equal(LevelOutcome.None, ActivityKit.Of(rig.Scene).Outcome);
        Assert.False(rig.Hud.LevelUpPopup!.ActiveSelf);
        Assert.False(rig.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Empty(rig.RecordedAds!.Shows);
    }

    [Theory]
    [InlineData(Key.Alpha0)]
    [InlineData(Key.Alpha1)]
    public void A_press_of_0_or_1_that_clicks_an_on_screen_button_is_the_buttons_alone(Key key)
    {
        using var rig = LevelRig.Start();
        DeveloperAids.Enable(rig.Engine);
        // A picker whose "1" (or "0") takes its item and closes it, as the shower's does.
        var canvas = new SceneObject("Picker");
        canvas.AddComponent<Canvas>();
        var pick = LevelRig.Element(canvas, "Pick", new Vector2(120f, 60f), Vector2.Zero);
        pick.AddComponent<Image>();
        var button = pick.AddComponent<Button>();
        button.Shortcut = key;
        int clicks = 0;
        // Closing the picker in its own click is the hard case: by the time the key is released,
        // the button that used the press is no longer active.
        button.OnClick.AddListener(() => { clicks++; canvas.SetActive(false); });
        rig.Scene.Add(canvas);
        // Gives the new canvas one frame in the scene before the key goes down.
        rig.Frame();

        rig.Engine.Input.Keyboard.Press(key);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(key);
        rig.Seconds(2.1f);

        Assert.Equal(1, clicks);
        // The release came after the button had gone, yet it must not count as a debug key,
        // because its press belonged to the button.
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(rig.Scene).Outcome);
        Assert.Empty(rig.RecordedAds!.Shows);

        // With the picker gone, the key is the debug key again.
        rig.Engine.Input.Keyboard.Press(key);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(key);
        rig.Frame();
        Assert.Equal(key == Key.Alpha0 ? LevelOutcome.Fail : LevelOutcome.Success, ActivityKit.Of(rig.Scene).Outcome);
    }

    [Fact]
    public void The_outcome_advert_prefers_a_rewarded_video_of_placements_2_to_4()
    {
        using var rig = LevelRig.Start();
        var ads = rig.RecordedAds!;
        // Placements 0 and 1 are available as well, to show that an outcome does not pick them.
        ads.Available.UnionWith(new[] { 0, 1, 3, 4 });

        // Plays rewarded 3, although a loss falls back to interstitial 4 when no video is
        // available.
        rig.Game.onFail();
        // Leaves 4 as the only video among placements 2 to 4, so the win has to move on to it.
        ads.Available.Remove(3);
        // Only the first outcome of a run counts; reopening play lets the next one through.
        ActivityKit.Of(rig.Scene).ReopenPlay();
        rig.Game.onSuccess();
        // With no video left, StartOK falls back to the interstitial of its own placement, 0.
        ads.Available.Clear();
        rig.Game.StartOK();

        Assert.Equal(new[] { "rewarded 3", "rewarded 4", "interstitial 0" }, ads.Shows);
    }

    [Fact]
    public void A_timed_message_hides_at_its_own_time_even_after_a_newer_message()
    {
        using var rig = LevelRig.Start();
        var line = rig.Hud.SpecialMessage!;
        rig.Hud.ShowMessage("Find the keys", 3f);
        Assert.True(line.SceneObject.ActiveSelf);
        rig.Seconds(1f);

        rig.Hud.ShowMessage("Hurry up", 3f);
        // Now 2.9 s after the first message, whose hide is due at 3 s.
        rig.Seconds(1.9f);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal("Hurry up", line.Content);

        // At 3.1 s the first message's hide has run and taken the newer message with it, although
        // that one was shown only 2.1 s ago.
        rig.Seconds(0.2f);
        Assert.False(line.SceneObject.ActiveSelf);

        // Without a duration only the text changes: a hidden line stays hidden and no new hide is
        // set.
        rig.Hud.ShowMessage("Only the text");
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal("Only the text", line.Content);
        // Shown by hand so that the hide still pending from the second message has something to
        // act on.
        line.SceneObject.SetActive(true);
        rig.Seconds(1f);
        // The second timed message's hide still comes, four seconds after it was shown.
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_rewarded_video_the_skip_shows_an_interstitial_for_placement_1_and_skips_nothing()
    {
        using var rig = LevelRig.Start(s => s.OpenLevel = 2);
        var ads = rig.RecordedAds!;

        rig.Game.onVideoSkip();
        Assert.Equal(new[] { "interstitial 1" }, ads.Shows);
        Assert.Equal(1, rig.Played("Click"));

        // Completion is fired on purpose: after a mere interstitial it must not move the player
        // on, so the scene and the selected level stay as they were.
        ads.FireCompleted();
        rig.Frame();
        Assert.Equal("1", rig.Scene.Name);
        Assert.Equal(1, rig.Engine.Preferences.GetInt("key"));
    }

    [Fact]
    public void A_watched_skip_video_selects_the_next_level_and_opens_the_level_select()
    {
        using var rig = LevelRig.Start(s => s.OpenLevel = 2);
        var ads = rig.RecordedAds!;
        ads.Available.UnionWith(new[] { 1, 2 });

        // Two clicks before the video ends show it twice but must leave one handler; two handlers
        // would run the skip twice on completion.
        rig.Game.onVideoSkip();
        rig.Game.onVideoSkip();
        Assert.Equal(new[] { "rewarded 1", "rewarded 1" }, ads.Shows);
        Assert.Equal(1, ads.HandlerCount);

        ads.FireCompleted();
        // The selected level goes from 1 to 2, and the handler is removed so that a later
        // completion cannot skip again.
        Assert.Equal(2, rig.Engine.Preferences.GetInt("key"));
        Assert.Equal(0, ads.HandlerCount);
        rig.Frame();
        Assert.Equal("levelselecion", rig.Scene.Name);
        // Leaving the level must clear both current instances, or later code would reach managers
        // of an unloaded scene.
        Assert.Null(LevelManager.instance);
        Assert.Null(GameManager.Instance);
    }

    [Theory]
    [InlineData("onNextLevel", "levelselecion")]
    [InlineData("onReload", "1")]
    [InlineData("onHome", "Menu")]
    [InlineData("onHomeSuccess", "Menu")]
    public void The_leaving_buttons_click_and_load_their_scene(string button, string scene)
    {
        using var rig = LevelRig.Start(s => s.OpenLevel = 3);
        var game = rig.Game;
        // Calls the handler by its name on the managers object, so renaming a method breaks this
        // test at run time and not at compile time.
        rig.Scene.Find("/Managers")!.SendMessage(button);
        Assert.Equal(1, rig.Played("Click"));
        rig.Frame();

        Assert.Equal(scene, rig.Scene.Name);
        // Only the next-level button moves the selection, from 1 to 2; the others leave it at 1.
        Assert.Equal(button == "onNextLevel" ? 2 : 1, rig.Engine.Preferences.GetInt("key"));
        // The reloaded scene has the same name, so a new GameManager is the proof that it was
        // loaded again.
        if (scene == "1") Assert.NotSame(game, GameManager.Instance);
    }

    [Fact]
    public void Rate_us_opens_the_store_page()
    {
        using var rig = LevelRig.Start();
        rig.Engine.Services.Set(new BuildSettings { StorePage = "https://hearth.example/rate-hearth" });
        var opened = new List<string>();
        // Replaces the browser launch with a list, so nothing opens and the addresses can be
        // compared.
        rig.Engine.App.LaunchBrowser = opened.Add;

        rig.Game.onRateUs();
        rig.Game.OnRateUsLater();

        // Both buttons click, but only the first opens the page: one address against two sounds.
        Assert.Equal(new[] { "https://hearth.example/rate-hearth" }, opened);
        Assert.Equal(2, rig.Played("Click"));
    }
}
