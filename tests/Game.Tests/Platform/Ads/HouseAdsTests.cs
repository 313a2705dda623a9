using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Platform;

public class HouseAdsTests
{
    private sealed class Screen : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly HouseAds Ads;
        public readonly List<string> Clicks = new();
        public int Completions;

        public Screen(bool adverts = true)
        {
            Engine.Services.Set(new BuildSettings { Adverts = adverts });
            Ads = new HouseAds(Engine);
            Ads.RewardedVideoCompleted += () => Completions++;
            Engine.LoadScene("game", scene =>
            {
                // A game button right where the advert's picture will be.
                var canvas = new SceneObject("Game");
                canvas.AddComponent<Canvas>();
                var play = LevelRig.Element(canvas, "Play", new Vector2(200f, 80f), Vector2.Zero);
                play.AddComponent<Image>();
                play.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add("Play"));
                scene.AddRoots(new[] { canvas });
            });
        }

        public int AdvertsOnScreen => Engine.ActiveScene.FindComponents<HouseAdView>().Count(v => !v.SceneObject.IsDestroyRequested);

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(1f / 60f);
        }

        public void Click(Vector2 at)
        {
            Engine.Input.Pointer.MoveTo(at);
            Engine.Input.Pointer.SetDown(true);
            Engine.Frame(1f / 60f);
            Engine.Input.Pointer.SetDown(false);
            Engine.Frame(1f / 60f);
        }

        public void Dispose()
        {
            Engine.Dispose();
        }
    }

    private static Vector2 CentreOf(SceneObject obj)
    {
        var r = obj.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void An_interstitial_covers_the_game_until_its_close_button_is_clicked()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(3);
        screen.Frames(1);
        var view = screen.Ads.Shown!;
        Assert.Equal("Tea for Gran", view.Title);
        Assert.Contains(view.SceneObject.GetComponentsInChildren<Text>(), t => t.Content == "Play next: Tea for Gran");
        Assert.True(view.SceneObject.GetComponent<Canvas>()!.SortOrder > 1000);

        screen.Click(new Vector2(640f, 360f));
        Assert.Empty(screen.Clicks);
        Assert.True(screen.Ads.IsShowing);

        var close = view.SceneObject.Transform.Find("Close")!.SceneObject;
        Assert.Contains(close.GetComponentsInChildren<Text>(), t => t.Content == "×");
        screen.Click(CentreOf(close));
        Assert.False(screen.Ads.IsShowing);
        Assert.Equal(0, screen.AdvertsOnScreen);

        screen.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { "Play" }, screen.Clicks);
        screen.Ads.ShowInterstitial(3);
        Assert.Equal("The School Run", screen.Ads.Shown!.Title);
    }

    [Fact]
    public void A_rewarded_video_fills_its_bar_over_five_seconds_at_time_scale_zero_then_pays_once_and_closes()
    {
        using var screen = new Screen();
        Assert.False(screen.Ads.IsRewardedVideoAvailable(2));
        screen.Ads.LoadRewardedVideo(2);
        Assert.True(screen.Ads.IsRewardedVideoAvailable(2));
        Assert.False(screen.Ads.IsRewardedVideoAvailable(1));
        screen.Engine.Time.TimeScale = 0f;

        screen.Ads.ShowRewardedVideo(2);
        Assert.False(screen.Ads.IsRewardedVideoAvailable(2));
        var view = screen.Ads.Shown!;
        screen.Frames(150);
        Assert.Equal(0.5f, view.Bar!.FillAmount, 2);
        Assert.Equal(0, screen.Completions);

        screen.Frames(149);
        Assert.Equal(0, screen.Completions);
        Assert.True(screen.Ads.IsShowing);
        screen.Frames(1);
        Assert.Equal(1, screen.Completions);
        Assert.False(screen.Ads.IsShowing);
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Contains("Ad: rewarded video 2 completed", screen.Engine.Log.Lines);

        screen.Frames(400);
        Assert.Equal(1, screen.Completions);
        // A shown video is used up until it is loaded again.
        Assert.False(screen.Ads.IsRewardedVideoAvailable(2));
        screen.Ads.LoadRewardedVideo(2);
        Assert.True(screen.Ads.IsRewardedVideoAvailable(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_under_an_advert_stands_still_until_it_is_gone_and_keeps_the_time_scale_it_asked_for(bool rewarded)
    {
        using var screen = new Screen();
        var time = screen.Engine.Time;
        screen.Ads.LoadRewardedVideo(2);
        if (rewarded) screen.Ads.ShowRewardedVideo(2);
        else screen.Ads.ShowInterstitial(0);
        time.TimeScale = 1f; // as Start OK does right after asking for its advert
        double before = time.ElapsedTime;

        screen.Frames(120);
        Assert.Equal(before, time.ElapsedTime);
        Assert.Equal((0f, 1f), (time.AppliedTimeScale, time.TimeScale));

        if (!rewarded) screen.Ads.Close();
        else screen.Frames(200);
        screen.Frames(2);
        Assert.False(screen.Ads.IsShowing);
        before = time.ElapsedTime;
        screen.Frames(60);
        Assert.InRange(time.ElapsedTime - before, 0.99, 1.01);
    }

    [Fact]
    public void A_second_advert_asked_for_while_one_is_up_is_logged_and_ignored()
    {
        using var screen = new Screen();
        screen.Ads.LoadRewardedVideo(0);
        screen.Ads.ShowInterstitial(1);
        Assert.False(screen.Ads.IsRewardedVideoAvailable(0));

        screen.Ads.ShowRewardedVideo(0);
        screen.Ads.ShowInterstitial(4);

        Assert.Equal(1, screen.AdvertsOnScreen);
        Assert.Equal("interstitial 1", screen.Ads.Shown!.Describe());
        Assert.Contains("Ad: an advert is up, rewarded video 0 ignored", screen.Engine.Log.Lines);
        Assert.Contains("Ad: an advert is up, interstitial 4 ignored", screen.Engine.Log.Lines);
        screen.Ads.Close();
        Assert.True(screen.Ads.IsRewardedVideoAvailable(0));
    }

    [Fact]
    public void With_adverts_off_the_calls_are_logged_and_nothing_is_shown()
    {
        using var screen = new Screen(adverts: false);
        Assert.False(screen.Ads.AdvertsEnabled);
        screen.Ads.LoadRewardedVideo(2);

        screen.Ads.ShowInterstitial(3);
        screen.Ads.ShowRewardedVideo(2);
        screen.Frames(400);

        Assert.False(screen.Ads.IsRewardedVideoAvailable(2));
        Assert.Equal(0, screen.AdvertsOnScreen);
        Assert.Equal(0, screen.Completions);
        var log = screen.Engine.Log.Lines;
        Assert.Contains("Ad: show interstitial 3", log);
        Assert.Contains("Ad: show rewarded video 2", log);
        Assert.Equal(2, screen.Engine.Log.Count("Ad: adverts are off, nothing shown"));
    }

    [Fact]
    public void An_advert_goes_with_the_scene_it_was_drawn_in()
    {
        using var screen = new Screen();
        screen.Ads.ShowInterstitial(0);
        screen.Engine.LoadScene("next");

        Assert.False(screen.Ads.IsShowing);
        screen.Ads.ShowInterstitial(0);
        Assert.Equal(1, screen.AdvertsOnScreen);
    }

    [Fact]
    public void Outcomes_called_on_every_frame_keep_one_advert_on_the_screen_at_a_time()
    {
        using var rig = LevelRig.Start(s => s.Ads = null);
        var ads = Assert.IsType<HouseAds>(rig.Ads);
        int most = 0, shown = 0;
        HouseAdView? last = null;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            rig.Game.onFail();
            rig.Game.onSuccess();
            rig.Frame();
            most = Math.Max(most, rig.Scene.FindComponents<HouseAdView>().Count(v => !v.SceneObject.IsDestroyRequested));
            var now = ads.Shown;
            if (now != null && now != last) shown++;
            last = now;
        }

        // The first outcome stands: one advert in all, and every later call was ignored.
        Assert.Equal(1, most);
        Assert.Equal(1, shown);
        Assert.Contains("onSuccess ignored: the level has already ended (Fail)", rig.Log.Lines);
    }
}
