/*
 * Checks the game's own adverts: the small interstitial card, which leaves the game playable, and
 * the rewarded video, which pays when its bar is full. Most tests use Screen, a bare engine with
 * two buttons and a popup whose recorded clicks show which input reached the game. A show call
 * passes the switches for adverts and the check for one already up; then the view lives in the
 * current scene until it is closed, runs out or goes with that scene. The last tests put the same
 * HouseAds into real levels, to see the card beside the HUD, the lessons board and the outcome
 * popups.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.Tests.Levels;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Platform;

public class HouseAdsTests
{
    /// <summary>
    /// Time moves only when Frames, Click or Tap runs the engine, so tests can count an advert's
    /// life in frames. Disposing it disposes the engine too.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly HouseAds Ads;
        /// <summary>
        /// Names of the game buttons that fired, in order. An empty list after Escape proves that
        /// the advert kept the key from the game.
        /// </summary>
        public readonly List<string> Clicks = new();
        public SceneObject Popup = null!;
        public int Completions;

        public Screen(bool adverts = true)
        {
            // Registered before HouseAds is made, so the build's switch is there whenever the
            // advert code asks for it.
            Engine.Services.Set(new BuildSettings { Adverts = adverts });
            Ads = new HouseAds(Engine);
            Ads.RewardedVideoCompleted += () => Completions++;
            Engine.LoadScene("game", scene =>
            {
                // A game button in the middle, and one on Escape, as the level's pause has.
                var canvas = new SceneObject("Game");
                canvas.AddComponent<Canvas>();
                // No offset puts it in the middle, at (640, 360) of a 1280 by 720 screen, where a
                // click tests whether the card lets the pointer through.
                var play = LevelRig.Element(canvas, "Play", new Vector2(200f, 80f), Vector2.Zero);
                play.AddComponent<Image>();
                play.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add("Play"));
                var pause = LevelRig.Element(canvas, "Pause", new Vector2(100f, 50f), new Vector2(500f, -300f));
                pause.AddComponent<Image>();
                var button = pause.AddComponent<Button>();
                button.Shortcut = Key.Escape;
                button.OnClick.AddListener(() => Clicks.Add("Pause"));
                // A question the player answers, closed at first.
                Popup = new SceneObject("Popup");
                Popup.AddComponent<Canvas>().SortOrder = 10;
                Popup.AddComponent<PopupPanel>();
                Popup.SetActive(false);
                scene.AddRoots(new[] { canvas, Popup });
            });
        }

        /// <summary>
        /// A closed view can stay in the scene until the engine removes it, so views already asked
        /// to be destroyed are left out and the count is right straight after closing.
        /// </summary>
        public int AdvertsOnScreen => Engine.ActiveScene.FindComponents<HouseAdView>().Count(v => !v.SceneObject.IsDestroyRequested);

        public void Frames(int n)
        {
            // Fixed steps of a sixtieth of a second: 150 frames are 2.5 seconds.
            for (int i = 0; i < n; i++) Engine.Frame(1f / 60f);
        }

        public void Click(Vector2 at)
        {
            // Costs two frames, one for the press and one for the release, so the adverts' clocks
            // move on by a thirtieth of a second as well.
            Engine.Input.Pointer.MoveTo(at);
            Engine.Input.Pointer.SetDown(true);
            Engine.Frame(1f / 60f);
            Engine.Input.Pointer.SetDown(false);
            Engine.Frame(1f / 60f);
        }

        public void Tap(Key key)
        {
            Engine.Input.Keyboard.Press(key);
            Engine.Frame(1f / 60f);
            Engine.Input.Keyboard.Release(key);
            Engine.Frame(1f / 60f);
        }

        public void Dispose()
        {
            Engine.Dispose();
        }
    }

    private static ScreenRect RectOf(SceneObject obj) => obj.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with one ending at
    /// x = 40 and the other starting there, 40 &lt; 40 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void An_interstitial_is_a_small_card_at_the_edge_that_leaves_the_game_playable_and_closes_with_its_cross()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(3);
        screen.Frames(1);
        var view = screen.Ads.Shown!;
        Assert.Equal("Tea for Gran", view.Title);
        Assert.Contains(view.SceneObject.GetComponentsInChildren<Text>(), t => t.Content == "Play next: Tea for Gran");
        var card = RectOf(view.SceneObject.Transform.Find("Card")!.SceneObject);
        // The card must begin within 40 units of the left edge and cover less than a tenth of the
        // screen, which is 92,160 of 921,600 square units.
        Assert.True(card.X < 40f && card.Width * card.Height < 1280f * 720f / 10f, $"card at {card}");

        // The game under it answers as if there were no advert.
        screen.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { "Play" }, screen.Clicks);
        Assert.True(screen.Ads.IsShowing);

        var close = view.SceneObject.Transform.Find("Card/Close")!.SceneObject;
        Assert.Contains(close.GetComponentsInChildren<Text>(), t => t.Content == "×");
        screen.Click(RectOf(close).Center);
        Assert.False(screen.Ads.IsShowing);
        Assert.Equal(0, screen.AdvertsOnScreen);
        // The next card goes on to the next title instead of repeating the first.
        screen.Ads.ShowInterstitial(3);
        Assert.Equal("The School Run", screen.Ads.Shown!.Title);
    }

    [Theory]
    [InlineData(3, 2, new[] { "Tea for Gran", "Math Class", "Tea for Gran" })] // open levels but the one played
    [InlineData(1, 1, new[] { "Tea for Gran", "Tea for Gran" })]                // only the first open: it, not a locked one
    public void A_card_invites_only_to_levels_the_player_has_open(int openLevel, int playing, string[] expected)
    {
        using var screen = new Screen();
        screen.Engine.Services.Set(new AdvertInvitations(new[] { (1, "Tea for Gran"), (2, "The School Run"), (3, "Math Class"), (4, "Sneak Past") }));
        // With level 3 open and 2 being played, 1 and 3 are left, so the titles run 1, 3, 1. With
        // only level 1 open and played, nothing would be left, so level 1 itself is invited to.
        // Level 4 is locked in both cases and must not turn up.
        screen.Engine.Preferences.SetInt("openlevel", openLevel);
        screen.Engine.Preferences.SetInt("key", playing);
        var titles = new List<string>();
        foreach (var _ in expected)
        {
            screen.Ads.ShowInterstitial(3);
            screen.Frames(1);
            titles.Add(screen.Ads.Shown!.Title);
            // Closes the card, since the next request would be ignored while this one is up.
            screen.Tap(Key.Escape);
        }
        Assert.Equal(expected, titles);
    }

    [Fact]
    public void Escape_closes_the_card_instead_of_reaching_the_game()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(0);
        screen.Frames(1);

        screen.Tap(Key.Escape);
        Assert.False(screen.Ads.IsShowing);
        Assert.Empty(screen.Clicks);

        // With the card gone the same key reaches the pause button, which shows that the empty
        // list before was the card's doing and not a dead shortcut.
        screen.Tap(Key.Escape);
        Assert.Equal(new[] { "Pause" }, screen.Clicks);
    }

    [Fact]
    public void The_card_goes_by_itself_after_its_seconds_on_screen_and_waits_out_an_open_popup()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(4);
        var view = screen.Ads.Shown!;
        screen.Frames(60 * 2);
        Assert.True(view.IsVisible);

        // While the question is open the card is off the screen and its clock stands.
        screen.Popup.SetActive(true);
        // Ten seconds is longer than the card's whole life, so it can only survive if its clock
        // stands still behind the popup.
        screen.Frames(60 * 10);
        Assert.True(screen.Ads.IsShowing);
        Assert.False(view.IsVisible);

        screen.Popup.SetActive(false);
        screen.Frames(1);
        Assert.True(view.IsVisible);
        // Only visible frames count: 120 + 1 + 230 = 351, or 5.85 seconds, and the card is still
        // up. Twenty more make 371, about 6.18 seconds, and it has gone, so its life ends between
        // the two.
        screen.Frames(60 * 4 - 10);
        Assert.True(screen.Ads.IsShowing);
        screen.Frames(20);
        Assert.False(screen.Ads.IsShowing);
        Assert.Contains("Ad: interstitial 4 went by itself", screen.Engine.Log.Lines);
    }

    [Fact]
    public void An_interstitial_asked_for_while_a_popup_is_open_is_never_drawn_over_it()
    {
        using var screen = new Screen();
        screen.Popup.SetActive(true);
        screen.Frames(1);
        screen.Ads.ShowInterstitial(0);
        // Read before another frame runs: the request is accepted and Shown is set, but the card
        // must be hidden from the start and not only after an update.
        Assert.False(screen.Ads.Shown!.IsVisible);
        screen.Frames(60 * 10);
        Assert.False(screen.Ads.Shown!.IsVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_runs_on_at_its_own_time_scale_under_either_advert(bool rewarded)
    {
        using var screen = new Screen();
        var time = screen.Engine.Time;
        screen.Ads.LoadRewardedVideo(0);
        if (rewarded) screen.Ads.ShowRewardedVideo(0);
        else screen.Ads.ShowInterstitial(0);
        Assert.True(screen.Ads.IsShowing);
        double before = time.ElapsedTime;

        screen.Frames(120);

        // 120 frames of a sixtieth are 2 seconds, and the full amount must arrive at scale 1. That
        // is shorter than either advert's life, so the advert is up the whole time.
        Assert.InRange(time.ElapsedTime - before, 1.99, 2.01);
        Assert.Equal((1f, 1f), (time.AppliedTimeScale, time.TimeScale));
        Assert.True(screen.Ads.IsShowing);
    }

    [Fact]
    public void A_rewarded_video_fills_its_bar_over_five_seconds_at_time_scale_zero_then_pays_once_and_closes()
    {
        using var screen = new Screen();
        // A video is available only after loading, and only at the placement that was loaded:
        // loading 1 does nothing for 0.
        Assert.False(screen.Ads.IsRewardedVideoAvailable(1));
        screen.Ads.LoadRewardedVideo(1);
        Assert.True(screen.Ads.IsRewardedVideoAvailable(1));
        Assert.False(screen.Ads.IsRewardedVideoAvailable(0));
        // With scaled time stopped, the bar can fill only if it runs on unscaled time.
        screen.Engine.Time.TimeScale = 0f;

        screen.Ads.ShowRewardedVideo(1);
        Assert.False(screen.Ads.IsRewardedVideoAvailable(1));
        var view = screen.Ads.Shown!;
        screen.Frames(150);
        // 150 frames are 2.5 of the 5 seconds, so the bar is half full.
        Assert.Equal(0.5f, view.Bar!.FillAmount, 2);
        Assert.Equal(0, screen.Completions);

        // Brings the total to 299 frames, one short of 5 seconds. The 300th must pay, close the
        // advert and destroy its view, all within that frame.
        screen.Frames(149);
        Assert.Equal(0, screen.Completions);
        screen.Frames(1);
        Assert.Equal(1, screen.Completions);
        Assert.False(screen.Ads.IsShowing);
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Contains("Ad: rewarded video 1 completed", screen.Engine.Log.Lines);

        // Longer than another full run, so a second payment would show. The loaded video has been
        // used up, and a new one needs a new load.
        screen.Frames(400);
        Assert.Equal(1, screen.Completions);
        Assert.False(screen.Ads.IsRewardedVideoAvailable(1));
    }

    [Fact]
    public void A_rewarded_video_closed_with_Escape_pays_nothing()
    {
        using var screen = new Screen();
        screen.Ads.LoadRewardedVideo(0);
        screen.Ads.ShowRewardedVideo(0);
        screen.Frames(60);

        screen.Tap(Key.Escape);
        // One second had run before Escape. Another 400 frames go well past the five-second mark,
        // so a countdown still running after the close would have paid by now.
        screen.Frames(400);

        Assert.False(screen.Ads.IsShowing);
        Assert.Equal(0, screen.Completions);
        Assert.Empty(screen.Clicks);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_outcome_placements_carry_no_rewarded_video(int placement)
    {
        using var screen = new Screen();
        // Loading at these placements has no effect, so the show call that follows finds nothing
        // and puts up no advert.
        screen.Ads.LoadRewardedVideo(placement);
        Assert.False(screen.Ads.IsRewardedVideoAvailable(placement));
        screen.Ads.ShowRewardedVideo(placement);
        Assert.False(screen.Ads.IsShowing);
    }

    [Fact]
    public void A_second_advert_asked_for_while_one_is_up_is_logged_and_ignored()
    {
        using var screen = new Screen();
        screen.Ads.LoadRewardedVideo(0);
        screen.Ads.ShowInterstitial(1);
        // The video at 0 is loaded, but it does not count as available while another advert is up.
        Assert.False(screen.Ads.IsRewardedVideoAvailable(0));

        screen.Ads.ShowRewardedVideo(0);
        screen.Ads.ShowInterstitial(4);

        Assert.Equal(1, screen.AdvertsOnScreen);
        Assert.Equal("interstitial 1", screen.Ads.Shown!.Describe());
        Assert.Contains("Ad: an advert is up, rewarded video 0 ignored", screen.Engine.Log.Lines);
        Assert.Contains("Ad: an advert is up, interstitial 4 ignored", screen.Engine.Log.Lines);
        screen.Ads.Close();
        // The ignored show call did not use up the loaded video, so it is available again once the
        // card is closed.
        Assert.True(screen.Ads.IsRewardedVideoAvailable(0));
    }

    [Theory]
    [InlineData(false, 1)]   // the build ships without adverts
    [InlineData(true, 0)]    // the player switched them off
    public void With_adverts_off_the_calls_are_logged_and_nothing_is_shown(bool build, int setting)
    {
        using var screen = new Screen(adverts: build);
        screen.Engine.Preferences.SetInt(AdvertsSetting.Key, setting);
        // Either switch alone is enough to turn adverts off: the build's, or the player's stored
        // setting of 0.
        Assert.False(screen.Ads.AdvertsEnabled);
        screen.Ads.LoadRewardedVideo(0);

        screen.Ads.ShowInterstitial(3);
        screen.Ads.ShowRewardedVideo(0);
        screen.Frames(400);

        Assert.False(screen.Ads.IsRewardedVideoAvailable(0));
        Assert.Equal(0, screen.AdvertsOnScreen);
        Assert.Equal(0, screen.Completions);
        var log = screen.Engine.Log.Lines;
        Assert.Contains("Ad: show interstitial 3", log);
        Assert.Contains("Ad: show rewarded video 0", log);
        // One line for each of the two show calls; the load before them adds none.
        Assert.Equal(2, screen.Engine.Log.Count("Ad: adverts are off, nothing shown"));
    }

    [Fact]
    public void The_players_setting_applies_at_the_next_call()
    {
        using var screen = new Screen();
        screen.Engine.Preferences.SetInt(AdvertsSetting.Key, 0);
        screen.Ads.ShowInterstitial(0);
        Assert.False(screen.Ads.IsShowing);

        // The setting is read again at each show call, so switching it back on needs no new
        // HouseAds.
        screen.Engine.Preferences.SetInt(AdvertsSetting.Key, 1);
        screen.Ads.ShowInterstitial(0);
        Assert.True(screen.Ads.IsShowing);
    }

    [Fact]
    public void An_advert_goes_with_the_scene_it_was_drawn_in()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(0);
        screen.Engine.LoadScene("next");

        // HouseAds must forget a view that went with its scene. If it still counted as up, the
        // next request would be ignored.
        Assert.False(screen.Ads.IsShowing);
        screen.Ads.ShowInterstitial(0);
        Assert.Equal(1, screen.AdvertsOnScreen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_start_advert_is_a_card_beside_every_control_of_the_level_and_time_and_the_countdown_run_under_it(int levelNumber)
    {
        // The factory gives the shipped level a real HouseAds, which is then fetched back through
        // Ads.Of.
        using var level = GameplayScene.AtLevel(levelNumber, openLevel: levelNumber, ads: e => new HouseAds(e));
        var ads = (HouseAds)Ads.Of(level.Engine);
        level.PlayIntro();
        Assert.False(ads.IsShowing);

        level.Run.Tap(Key.Enter);

        // Start OK finds no rewarded video at placements 2 to 4 and falls back to its interstitial.
        var view = ads.Shown;
        // A failure prints the last 30 log lines, which tell why no advert came up.
        Assert.True(view != null, string.Join("\n", level.Engine.Log.Lines.TakeLast(30)));
        Assert.Equal("interstitial 0", view.Describe());
        Assert.True(view.IsVisible);
        var card = RectOf(view.SceneObject.Transform.Find("Card")!.SceneObject);
        foreach (var button in level.Engine.ActiveScene.FindComponents<Button>())
        {
            if (!button.IsActiveAndEnabled || button.Transform.IsChildOf(view.Transform)) continue;
            // Leaves out buttons whose nearest canvas is switched off, as they are not on the
            // screen. A button without a canvas does not match the pattern and is still checked.
            if (button.SceneObject.GetComponentInParent<Canvas>() is { Enabled: false }) continue;
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(Overlap(card, rect), $"the card {card} covers {button.SceneObject.Path} at {rect}");
        }

        double before = level.Engine.Time.ElapsedTime;
        float countdown = level.Level.ObjectiveTimer;
        level.Run.Seconds(2f);
        Assert.InRange(level.Engine.Time.ElapsedTime - before, 1.9, 2.1);
        // The timer counts down, so the start value minus the present one is the time passed. It
        // is compared only in levels played against the clock.
        if (level.Level.isTimeTrial) Assert.InRange(countdown - level.Level.ObjectiveTimer, 1.9f, 2.1f);

        level.Run.Tap(Key.Escape);
        Assert.False(ads.IsShowing);
        // Escape closed the card and went no further, so the pause popup stays shut.
        Assert.False(level.Hud.PausePopup!.ActiveSelf);
    }

    [Fact]
    public void The_start_card_keeps_off_the_lessons_board_while_it_is_up()
    {
        using var level = GameplayScene.AtLevel(16, openLevel: 16, ads: e => new HouseAds(e));
        var ads = (HouseAds)Ads.Of(level.Engine);
        var board = level.Find("/Level16/Lessons");
        var player = new Hearth.Game.autoplay.ScriptedPlayer(level.Engine);
        bool coveredBoard = false;
        Assert.True(level.Run.PlayUntil(player, () => board.ActiveInHierarchy, 60f), $"the board never came up, while {player.Doing}");
        // The return value is not used: the run ends when the board closes or after 4 seconds, and
        // what matters is the check made along the way, which remembers any moment with both card
        // and board showing.
        level.Run.PlayUntil(player, () => !board.ActiveInHierarchy, 4f, () => coveredBoard |= ads.Shown is { IsVisible: true } && board.ActiveInHierarchy);

        Assert.False(coveredBoard, "the advert card was drawn over the lessons board");
    }

    [Fact]
    public void The_outcome_advert_falls_back_to_an_interstitial_that_keeps_off_the_outcome_popup()
    {
        using var level = GameplayScene.AtLevel(1, ads: e => new HouseAds(e));
        var ads = (HouseAds)Ads.Of(level.Engine);
        level.PlayIntro();
        level.Run.Tap(Key.Enter);
        // Closes the card shown at the start, because the outcome's advert would be ignored while
        // that one is up.
        level.Run.Tap(Key.Escape);

        level.Game.onSuccess();
        Assert.Equal("interstitial 3", ads.Shown!.Describe());
        level.Run.Seconds(1.5f);

        Assert.True(level.Hud.LevelUpPopup!.ActiveInHierarchy);
        // The advert is still up but hidden behind the popup, so Shown is not null while IsVisible
        // is false.
        Assert.False(ads.Shown!.IsVisible);
        Assert.DoesNotContain(level.Engine.Log.Lines, l => l.StartsWith("Ad: show rewarded video", StringComparison.Ordinal));
    }

    [Fact]
    public void Outcomes_called_on_every_frame_keep_one_advert_on_the_screen_at_a_time()
    {
        // Without an advert object in the setup the rig ends up with a real HouseAds, which the
        // next line confirms.
        using var rig = LevelRig.Start(s => s.Ads = null);
        var ads = Assert.IsType<HouseAds>(rig.Ads);
        int most = 0, shown = 0;
        HouseAdView? last = null;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            // onFail comes first in the first frame, so Fail is the outcome that stands, and each
            // later call of either method must change nothing.
            rig.Game.onFail();
            rig.Game.onSuccess();
            rig.Frame();
            most = Math.Max(most, rig.Scene.FindComponents<HouseAdView>().Count(v => !v.SceneObject.IsDestroyRequested));
            var now = ads.Shown;
            // Counts a change of view and not just its presence, so a card replaced by another
            // between two frames is noticed even though only one is up at a time.
            if (now != null && now != last) shown++;
            last = now;
        }

        // The first outcome stands: one advert in all, and every later call was ignored.
        Assert.Equal(1, most);
        Assert.Equal(1, shown);
        Assert.Contains("onSuccess ignored: the level has already ended (Fail)", rig.Log.Lines);
    }
}
