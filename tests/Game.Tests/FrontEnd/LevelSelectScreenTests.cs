using Hearth.Platform.Animation;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

public class LevelSelectScreenTests
{
    private const string Screen = "/LevelSelect";
    private const string Levels = Screen + "/Levels";

    [Fact]
    public void Every_open_tile_selects_its_own_level_and_starts_loading()
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", 12));
        for (int level = 1; level <= 12; level++)
        {
            run.Open("levelselecion");
            Assert.True(run.Find($"{Levels}/Level{level}").Transform.GetChild(0).SceneObject.ActiveSelf);

            run.Click($"{Levels}/Level{level}");

            Assert.Equal("Loading", run.ActiveScene);
            Assert.Equal(level, run.Prefs.GetInt("key"));
        }
    }

    [Theory]
    [InlineData(1, 1, 2)]     // first visit: the tile after the selected level's own
    [InlineData(5, 4, 5)]
    [InlineData(12, 12, 0)]   // no tile after the last one: nothing pulses
    public void The_tile_after_the_selected_level_pulses_with_its_animator(int open, int selected, int pulsing)
    {
        using var run = new ScreenRun(p =>
        {
            p.SetInt("openlevel", open);
            p.SetInt("key", selected);
        });
        run.Open("levelselecion");

        run.Run.Seconds(0.6f);    // half of the highlight's 1.2 s loop: the top of the pulse

        for (int level = 1; level <= 12; level++)
        {
            var tile = run.Find($"{Levels}/Level{level}");
            bool pulses = level == pulsing;
            Assert.Equal(pulses, tile.GetComponent<Animator>()!.Enabled);
            Assert.Equal(pulses ? 1.08f : 1f, tile.Transform.LocalScale.X, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_the_back_button_lead_to_the_menu(bool byKey)
    {
        using var run = new ScreenRun();
        run.Open("levelselecion");

        if (byKey)
        {
            run.Run.Hold(Key.Escape);
            run.Run.Frame();
        }
        else run.Click($"{Screen}/Back");

        Assert.Equal("Menu", run.ActiveScene);
        // Escape still held on arrival did not go down in the menu: no exit question.
        run.Run.Frames(3);
        Assert.False(run.Find("/ExitPopup").ActiveSelf);
        Assert.Empty(run.Ads.Shows);
    }

    [Theory]
    [InlineData("Easy", 2)]
    [InlineData("Medium", 3)]
    [InlineData("Hard", 4)]
    public void A_difficulty_is_kept_and_the_selected_level_loads(string button, int clowns)
    {
        using var run = new ScreenRun(p =>
        {
            p.SetInt("openlevel", 3);
            p.SetInt("key", 3);
        });
        run.Open("levelselecion");

        run.Click($"{Screen}/Difficulty/{button}");

        Assert.Equal("Loading", run.ActiveScene);
        Assert.Equal(clowns, run.Prefs.GetInt("clowns"));
        Assert.Equal(3, run.Prefs.GetInt("key"));
    }

    [Fact]
    public void The_wallet_shows_the_stored_money_in_both_its_texts()
    {
        using var run = new ScreenRun(p => p.SetInt("MoneyAmount", 400));
        run.Open("levelselecion");

        Assert.Equal("400", run.Run.Get<Text>($"{Screen}/Wallet/Amount").Content);
        Assert.Equal("400", run.Run.Get<Text>($"{Screen}/Wallet/AmountShadow").Content);
    }
}
