/*
 * Follows a player from the main menu through the level select to the loading screen and on into
 * the gameplay scene, by clicking at the buttons and reading the active scene, the stored
 * preferences and the loading bar. The second test starts at the level select and runs only when
 * the gameplay scene file exists, since it waits for the real background load.
 */
using Hearth.Game.progression;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

/// <summary>From the main menu into a level, pressing the buttons where the screens show them.</summary>
public class JourneyTests
{
    private const string Levels = "/LevelSelect/Levels";

    [Fact]
    public void Play_opens_the_level_select_where_a_first_visit_has_only_level_one_open_and_it_leads_to_loading()
    {
        using var run = new ScreenRun();
        run.Open("Menu");

        run.Click("/MenuCanvas/Sidebar/Play");

        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.Equal(new[] { "interstitial 3" }, run.Ads.Shows);
        // No preferences were given to the run, so these values were written on the way here: only
        // level 1 is open and it is the one selected.
        Assert.Equal(1, run.Prefs.GetInt("openlevel"));
        Assert.Equal(1, run.Prefs.GetInt("key"));
        foreach (int level in LevelCatalog.Of(run.Engine).Levels.Select(l => l.Number))
        {
            var tile = run.Find($"{Levels}/Level{level}");
            bool open = level == 1;
            // The tile's first child is its open face, so it must be active on level 1 alone.
            Assert.Equal(open, tile.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.Equal(open ? "level_open" : "level_locked", tile.GetComponent<Image>()!.Sprite);
        }

        // A locked level's tile takes the click and does nothing with it.
        run.Click($"{Levels}/Level2");
        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.Equal(1, run.Prefs.GetInt("key"));

        run.Click($"{Levels}/Level1");

        Assert.Equal("Loading", run.ActiveScene);
        var bar = run.Run.Get<Image>("/LoadingCanvas/Card/Bar/Fill");
        // The bar is checked before any further frame, while nothing has been loaded into it yet.
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0f), (bar.Type, bar.FillMethod, bar.FillAmount));
        run.Run.Frame();
        Assert.Contains("Pro :0", run.Engine.Log.Lines);
    }

    [GameplaySceneFact]
    public void The_loading_bar_fills_from_the_background_load_and_the_gameplay_scene_follows()
    {
        using var run = new ScreenRun();
        run.Open("levelselecion");
        run.Click($"{Levels}/Level1");
        Assert.Equal("Loading", run.ActiveScene);
        var bar = run.Run.Get<Image>("/LoadingCanvas/Card/Bar/Fill");

        // Every value the bar shows is kept, starting before the first frame, so its whole course
        // can be judged afterwards. The loop has a frame limit, so a load that never ends fails on
        // the scene check instead of hanging.
        var fills = new List<float> { bar.FillAmount };
        // The scene is read on another thread: give it real time between frames.
        for (int i = 0; i < 20000 && run.ActiveScene == "Loading"; i++)
        {
            run.Run.Frame();
            fills.Add(bar.FillAmount);
            if (run.ActiveScene == "Loading") Thread.Sleep(1);
        }

        Assert.Equal("1", run.ActiveScene);
        Assert.Equal(0f, fills[0]);
        Assert.Equal(1f, fills[^1]);
        // Each value is paired with the next, so 0, 0.4, 0.4, 1 passes and 0, 0.5, 0.4 fails.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second >= p.First), "the bar went back: " + string.Join(", ", fills));
        Assert.Empty(run.Engine.Exceptions);
    }
}
