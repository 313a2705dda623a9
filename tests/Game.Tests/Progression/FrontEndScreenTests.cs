/*
 * Presses the buttons of the menu, advert links, close panels and difficulty screen by calling
 * their methods, then checks the effects. Each test builds a FrontEnd, changes services or
 * preferences before the screen loads, and reads back the active scene, recorded adverts, opened
 * addresses, time scale or log. A requested scene change is looked for only after a further frame
 * has run.
 */
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Game.Tests.Progression;

public class FrontEndScreenTests
{
    /// <summary>
    /// The popup starts switched off and is assigned in the setup callback, which runs before the
    /// menu's object is added to the scene. The menu therefore has its reference when it comes to
    /// life.
    /// </summary>
    private static menu LoadMenu(FrontEnd f, out SceneObject popup)
    {
        SceneObject? made = null;
        var m = f.LoadWith<menu>("Menu", (m, s) =>
        {
            made = s.CreateObject("ExitPopup");
            made.SetActive(false);
            m.exitpopup = made;
        });
        popup = made!;
        return m;
    }

    [Fact]
    public void The_menu_runs_the_game_at_normal_speed_in_landscape()
    {
        using var f = new FrontEnd();
        // Time scale and orientation are set to the opposite of what is expected, so the test
        // passes only if loading the menu changes them.
        f.Engine.Time.TimeScale = 0f;
        f.Engine.App.Orientation = ScreenOrientation.Portrait;

        LoadMenu(f, out _);

        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(ScreenOrientation.LandscapeLeft, f.Engine.App.Orientation);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]  // adverts off in the build: the service still hears the call and shows nothing
    public void Play_asks_for_an_advert_and_goes_to_the_level_select_without_waiting(bool service, bool adverts, int expectedAds)
    {
        using var f = new FrontEnd();
        if (!service) f.Engine.Services.Remove<IAdService>();
        f.Engine.Services.Set(new BuildSettings { Adverts = adverts });
        var m = LoadMenu(f, out _);
        // Counted after loading, so the comparison at the end shows that play itself logs nothing.
        int linesBefore = f.Engine.Log.Lines.Count;

        m.play();
        // The request is already recorded while the menu is still active, and the scene changes
        // with the next frame.
        Assert.Equal("Menu", f.ActiveScene);
        Assert.Equal(Enumerable.Repeat(("interstitial", 3), expectedAds), f.Ads.Calls);
        f.Run.Frame();

        Assert.Equal("levelselecion", f.ActiveScene);
        Assert.Equal(linesBefore, f.Engine.Log.Lines.Count);
    }

    [Fact]
    public void The_exit_popup_stays_a_second_after_no_and_yes_quits_at_once()
    {
        using var f = new FrontEnd();
        var m = LoadMenu(f, out var popup);

        m.exit();
        Assert.True(popup.ActiveSelf);
        Assert.Equal(new[] { ("interstitial", 0) }, f.Ads.Calls);

        m.exitno();
        // The two waits add up to 1.05 seconds and bracket the one-second delay: still open at
        // 0.95, closed after it.
        f.Run.Seconds(0.95f);
        Assert.True(popup.ActiveSelf);
        f.Run.Seconds(0.1f);
        Assert.False(popup.ActiveSelf);

        m.exit();
        // Checked between the two calls to show that opening the popup does not quit and that the
        // yes button does.
        Assert.False(f.Engine.App.QuitRequested);
        m.exityes();
        Assert.True(f.Engine.App.QuitRequested);
    }

    /// <summary>
    /// An empty store page opens nothing and adds no line to the log.
    /// </summary>
    [Theory]
    [InlineData("https://hearth.example/store", "https://hearth.example/store")]
    [InlineData("", null)]
    public void Rate_opens_the_store_page_of_the_build(string storePage, string? expected)
    {
        using var f = new FrontEnd();
        f.Engine.Services.Set(new BuildSettings { StorePage = storePage });
        var m = LoadMenu(f, out _);
        int linesBefore = f.Engine.Log.Lines.Count;

        m.rateus();

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, f.Opened);
        Assert.Equal(linesBefore, f.Engine.Log.Lines.Count);
    }

    [Theory]
    [InlineData(1, "https://a.example/one")]
    [InlineData(2, "https://b.example/two")]
    [InlineData(3, "https://c.example/three")]
    public void Each_own_advert_link_opens_its_own_address(int button, string expected)
    {
        using var f = new FrontEnd();
        var links = f.LoadWith<adsown>("Menu", (a, _) =>
        {
            a.url1 = "https://a.example/one";
            a.url2 = "https://b.example/two";
            a.url3 = "https://c.example/three";
        });

        // The method is found by its name at run time, so renaming openurl1 to openurl3 breaks
        // this test without a compile error.
        links.SceneObject.SendMessage($"openurl{button}");

        Assert.Equal(new[] { expected }, f.Opened);
    }

    [Fact]
    public void An_empty_link_falls_back_to_the_build_and_without_one_opens_nothing()
    {
        using var f = new FrontEnd();
        // The screen's own addresses are left unset and the build supplies one link. Button 1
        // falls back to it, while 2 and 3 have no counterpart in the array and open nothing.
        f.Engine.Services.Set(new BuildSettings { OwnAdvertLinks = new[] { "https://hearth.example/games/1" } });
        var links = f.LoadWith<adsown>("Menu");
        int linesBefore = f.Engine.Log.Lines.Count;

        links.openurl1();
        links.openurl2();
        links.openurl3();

        Assert.Equal(new[] { "https://hearth.example/games/1" }, f.Opened);
        Assert.Equal(linesBefore, f.Engine.Log.Lines.Count);
    }

    [Fact]
    public void Close_buttons_switch_off_their_panel_and_the_second_lets_time_run()
    {
        using var f = new FrontEnd();
        exit? plain = null;
        exit1? unpausing = null;
        f.Load("Menu", s =>
        {
            plain = s.CreateObject("Panel").AddComponent<exit>();
            unpausing = s.CreateObject("PausePanel").AddComponent<exit1>();
        });
        // Stopped after the load, so a later value of 1 can only come from one of the close calls.
        f.Engine.Time.TimeScale = 0f;

        plain!.exitt();
        Assert.False(plain.SceneObject.ActiveSelf);
        // The plain button closes its panel but leaves time stopped, which is its difference from
        // exit1.
        Assert.Equal(0f, f.Engine.Time.TimeScale);

        unpausing!.exitt();
        Assert.False(unpausing.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("easy", 2)]
    [InlineData("medium", 3)]
    [InlineData("difficult", 4)]
    public void A_difficulty_is_stored_and_leads_to_the_loading_screen(string choice, int expected)
    {
        using var f = new FrontEnd();
        // Gives the screen a known stored difficulty to read on loading, checked through speed
        // before any choice is made.
        f.Prefs.SetInt("clowns", 3);
        var mode = f.LoadWith<selectmode>("characterselection");
        Assert.Same(mode, selectmode.instance);
        Assert.Equal(3, mode.speed);

        mode.SceneObject.SendMessage(choice);
        Assert.Equal(expected, mode.speed);
        // The choice changes speed at once, but the scene switch needs a frame.
        f.Run.Frame();

        Assert.Equal(expected, f.Prefs.GetInt("clowns"));
        Assert.Equal("Loading", f.ActiveScene);
        // Of the three choices only easy writes this line to the log.
        Assert.Equal(choice == "easy", f.Engine.Log.Contains("clicked"));
    }
}
