/*
 * Checks the map screen against the level catalogue: the text listed under each place, and where a
 * place, Enter and Escape lead. Expected texts are built from the catalogue, so new levels need no
 * change here.
 */
using Hearth.Game.progression;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.FrontEnd;

public class SelectMapScreenTests
{
    [Fact]
    public void Every_place_lists_the_levels_that_play_there_and_leads_to_the_level_select()
    {
        using var run = new ScreenRun();
        run.Open("select_map");

        var levels = LevelCatalog.Of(run.Engine).Levels;
        foreach (var place in LevelCatalog.Places)
        {
            // Scene objects carry the place's name with a capital, so "house" is looked up as
            // "House".
            string name = char.ToUpperInvariant(place[0]) + place[1..];
            var listed = run.Run.Get<Text>($"/Map/Places/{name}/Levels").Content;
            var here = levels.Where(l => l.Place == place).Select(l => $"{l.Number} · {l.Title}").ToList();
            Assert.Equal(here.Count > 0 ? string.Join("\n", here) : "Coming soon", listed);
        }
        // A fixed text as well, since the loop alone would also pass if the catalogue lost this
        // level and the screen followed it.
        Assert.Contains("1 · Tea for Gran", run.Run.Get<Text>("/Map/Places/House/Levels").Content);

        run.Click("/Map/Places/School");
        Assert.Equal("levelselecion", run.ActiveScene);
    }

    [Theory]
    [InlineData(Key.Enter, "levelselecion")]
    [InlineData(Key.Escape, "Menu")]
    public void Enter_leads_to_the_level_select_and_Escape_to_the_menu(Key key, string scene)
    {
        using var run = new ScreenRun();
        run.Open("select_map");
        run.Run.Tap(key);
        Assert.Equal(scene, run.ActiveScene);
    }
}
