/*
 * Opens the menu and checks what its buttons and keys lead to: another scene, the exit question, a
 * web address, the clipboard or an advert. ScreenRun stands between the menu and the outside,
 * recording adverts in Ads, opened addresses in Opened and copied texts in Clipboard, which the
 * tests compare with BuildSettings. Some tests swap the browser launcher or the advert service on
 * the engine, and do so before the menu is opened. Clicks find buttons by scene path, while
 * ButtonAt tells what a point on the screen would press.
 */
using System.Reflection;
using Hearth.Platform.UI;
using Hearth.Game.platform;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.FrontEnd;

public class MenuScreenTests
{
    private const string Sidebar = "/MenuCanvas/Sidebar";
    private const string Popup = "/ExitPopup";

    [Fact]
    public void The_corner_shows_the_version_that_the_build_and_the_progress_file_carry()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        var label = run.Find("/MenuCanvas/Version");
        Assert.Equal("v" + Hearth.Platform.Core.GameVersion.Current, label.GetComponent<Text>()!.Content);
        // The version attribute of the built assembly is the yardstick, so the number on the
        // screen cannot drift from that of the build.
        Assert.Equal(typeof(MenuScreenTests).Assembly.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>()!.InformationalVersion,
            Hearth.Platform.Core.GameVersion.Current);
        var corner = label.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(corner.Right <= UiSystem.ReferenceWidth && corner.Bottom <= UiSystem.ReferenceHeight && corner.X > UiSystem.ReferenceWidth / 2f,
            $"the version is not in the lower right corner: {corner}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exit_asks_first_and_no_puts_the_question_away_a_second_later(bool byKeys)
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        var popup = run.Find(Popup);
        // Measured before the question opens, so the same point can be tried again while the popup
        // lies over the button.
        var play = run.RectOf($"{Sidebar}/Play").Center;
        Assert.False(popup.ActiveSelf);

        if (byKeys) run.Run.Tap(Key.Escape);
        else run.Click($"{Sidebar}/Exit");

        Assert.True(popup.ActiveSelf);
        Assert.Equal(new[] { "interstitial 0" }, run.Ads.Shows);
        // While the question shows, the menu behind it cannot be pressed.
        Assert.Null(run.ButtonAt(play));
        // Clicks the bare point, since no button answers there now; the menu must not move on to
        // the level select.
        run.Run.Click(play);
        Assert.Equal("Menu", run.ActiveScene);

        // Escape answers the question on top; it must not press the menu's exit again.
        if (byKeys) run.Run.Tap(Key.Escape);
        else run.Click($"{Popup}/Card/No");
        // The popup is still up at 0.9 s and gone at 1.1 s, which pins the delay to about one
        // second from both sides.
        run.Run.Seconds(0.9f);
        Assert.True(popup.ActiveSelf);
        run.Run.Seconds(0.2f);

        Assert.False(popup.ActiveSelf);
        // The one advert is the one shown when the question came up; answering no must not add a
        // second.
        Assert.Single(run.Ads.Shows);
        Assert.False(run.Engine.App.QuitRequested);
        // A last press on Play proves that the closed popup no longer blocks the menu behind it.
        run.Click($"{Sidebar}/Play");
        Assert.Equal("levelselecion", run.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yes_quits_at_once(bool byKeys)
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Click($"{Sidebar}/Exit");

        if (byKeys) run.Run.Tap(Key.Enter);
        else run.Click($"{Popup}/Card/Yes");

        Assert.True(run.Engine.App.QuitRequested);
        // Enter belongs to the question while it shows, not to play.
        Assert.Equal("Menu", run.ActiveScene);
    }

    [Fact]
    public void Enter_plays()
    {
        using var run = new ScreenRun();
        run.Open("Menu");

        run.Run.Tap(Key.Enter);

        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.Equal(new[] { "interstitial 3" }, run.Ads.Shows);
    }

    [Theory]
    [InlineData(Sidebar + "/Rate", 0)]
    [InlineData("/MenuCanvas/MoreGames/Game1", 1)]
    [InlineData("/MenuCanvas/MoreGames/Game2", 2)]
    [InlineData("/MenuCanvas/MoreGames/Game3", 3)]
    public void Rate_and_the_own_advert_links_open_the_addresses_of_the_build(string button, int link)
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        var build = BuildSettings.Of(run.Engine);
        string address = link == 0 ? build.StorePage : build.OwnAdvertLink(link);
        // The expected address comes from the same settings the button uses, so an empty one would
        // match itself; this check rules that out.
        Assert.StartsWith("https://", address);

        run.Click(button);

        Assert.Equal(new[] { address }, run.Opened);
        Assert.Equal("Menu", run.ActiveScene);
    }

    [Theory]
    [InlineData("/MenuCanvas/MoreGames/Game1", Key.Alpha1, "1")]
    [InlineData("/MenuCanvas/MoreGames/Game2", Key.Alpha2, "2")]
    [InlineData("/MenuCanvas/MoreGames/Game3", Key.Alpha3, "3")]
    [InlineData("/MenuCanvas/MoreGames/Close", Key.X, "X")]
    public void The_own_advert_card_shows_the_key_of_each_button_and_the_key_presses_it(string button, Key key, string shown)
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        // The badge of a game button is its child, while the badge of the close button sits beside
        // it on the card.
        string badge = button.EndsWith("/Close") ? "/MenuCanvas/MoreGames/CloseKey/Label" : button + "/Key/Label";
        Assert.Equal(shown, run.Run.Get<Text>(badge).Content);
        Assert.Equal(key, run.Run.Get<Button>(button).Shortcut);

        run.Run.Tap(key);

        // The close key hides the card and opens nothing. For the digits, the link number is the
        // distance from Alpha1 plus one, so Alpha3 gives 3; this needs the digit keys to be
        // consecutive in the enum.
        if (key == Key.X)
        {
            Assert.False(run.Find("/MenuCanvas/MoreGames").ActiveSelf);
            Assert.Empty(run.Opened);
        }
        else Assert.Equal(new[] { BuildSettings.Of(run.Engine).OwnAdvertLink(key - Key.Alpha1 + 1) }, run.Opened);
        Assert.Equal("Menu", run.ActiveScene);
    }

    [Theory]
    [InlineData(Sidebar + "/Rate", 0)]
    [InlineData("/MenuCanvas/MoreGames/Game2", 2)]
    public void With_no_browser_a_link_is_copied_and_a_notice_says_so_where_it_covers_nothing(string button, int link)
    {
        using var run = new ScreenRun();
        // Starting a process throws this exception type when the system has nothing to run, so the
        // throw plays the part of a machine without a browser.
        run.Engine.App.LaunchBrowser = _ => throw new System.ComponentModel.Win32Exception("no browser");
        run.Open("Menu");
        var build = BuildSettings.Of(run.Engine);
        string address = link == 0 ? build.StorePage : build.OwnAdvertLink(link);

        run.Click(button);

        Assert.Equal(new[] { address }, run.Clipboard.Texts);
        var notice = Assert.Single(run.Engine.ActiveScene.FindComponents<ScreenNotice>());
        Assert.Equal(WebLink.CopiedNotice, notice.Message);
        // Being present is not enough: the notice is also measured against the images on the
        // screen, with the menu as it stands after the click.
        NoticeTests.AssertCoversNothing(run.Engine.ActiveScene, notice);
    }

    [Fact]
    public void The_share_notice_covers_no_panel_or_button()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        run.Click($"{Sidebar}/Share");
        NoticeTests.AssertCoversNothing(run.Engine.ActiveScene, Assert.Single(run.Engine.ActiveScene.FindComponents<ScreenNotice>()));
    }

    [Fact]
    public void The_exit_advert_keeps_off_the_exit_question_and_comes_when_it_is_answered()
    {
        using var run = new ScreenRun();
        // HouseAds takes the place of the recording service, because this test needs an advert
        // object whose visibility can be read. It is set before the menu opens so that the exit
        // button reaches it.
        var ads = new HouseAds(run.Engine);
        run.Engine.Services.Set<IAdService>(ads);
        run.Open("Menu");

        run.Click($"{Sidebar}/Exit");

        Assert.True(run.Find("/ExitPopup").ActiveSelf);
        Assert.Equal("interstitial 0", ads.Shown!.Describe());
        // The advert is already chosen but must stay hidden, or it would lie over the question the
        // player has to answer.
        Assert.False(ads.Shown.IsVisible);
        run.Click("/ExitPopup/Card/No");
        // Waits past the one second the question takes to go away after no; the advert becomes
        // visible once it has.
        run.Run.Seconds(1.1f);
        Assert.False(run.Find("/ExitPopup").ActiveSelf);
        Assert.True(ads.Shown!.IsVisible);
    }

    [Fact]
    public void Share_hands_the_store_page_on()
    {
        using var run = new ScreenRun();
        run.Open("Menu");

        run.Click($"{Sidebar}/Share");

        Assert.Equal(new[] { BuildSettings.Of(run.Engine).StorePage }, run.Clipboard.Texts);
    }

    [Fact]
    public void The_cross_puts_the_advert_card_away_and_leaves_the_menu_working()
    {
        using var run = new ScreenRun();
        run.Open("Menu");
        // The card's box is taken while it is shown; afterwards its centre must hold no button, so
        // a hidden card cannot catch presses.
        var card = run.RectOf("/MenuCanvas/MoreGames");

        run.Click("/MenuCanvas/MoreGames/Close");

        Assert.False(run.Find("/MenuCanvas/MoreGames").ActiveSelf);
        Assert.Null(run.ButtonAt(card.Center));
        Assert.Empty(run.Opened);
        run.Click($"{Sidebar}/Play");
        Assert.Equal("levelselecion", run.ActiveScene);
    }
}
