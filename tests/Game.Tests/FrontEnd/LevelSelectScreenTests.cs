/*
 * Opens the level select with prepared preferences and checks its tiles, header, hint, difficulty
 * question and wallet. The preferences are written in the ScreenRun callback, before the scene
 * opens: openlevel is the highest open level, key the selected one. Expected tiles come from the
 * LevelCatalog held by the engine, which one test replaces with an invented one to try other level
 * counts. Clicks go through scene paths built from Screen and Levels, and results are read from
 * the active scene, the texts and the stored preferences.
 */
using Hearth.Game.progression;
using Hearth.Platform.Animation;
using Hearth.Platform.Input;
using Hearth.Platform.UI;
using LevelCases = Hearth.Game.Tests.Levels.LevelCases;

namespace Hearth.Game.Tests.FrontEnd;

public class LevelSelectScreenTests
{
    private const string Screen = "/LevelSelect";
    private const string Levels = Screen + "/Levels";

    private static string[] Titles(ScreenRun run) => LevelCatalog.Of(run.Engine).Levels.Select(l => l.Title).ToArray();

    [Fact]
    public void There_is_one_tile_for_each_level_of_the_gameplay_scene_with_its_number_title_and_best_stars()
    {
        using var run = new ScreenRun(p =>
        {
            // Levels 1 to 3 are open, so 1 and 2 count as finished and 3 does not. Level 3 still
            // gets a stored best of 3, to show that a level without a clock ignores it.
            p.SetInt("openlevel", 3);
            p.SetInt(LevelStars.Key(2), 1);
            p.SetInt(LevelStars.Key(3), 3);
        });
        run.Open("levelselecion");

        var titles = Titles(run);
        var numbers = LevelCatalog.Of(run.Engine).Levels.Select(l => l.Number).ToArray();
        // One tile for each level file, in the order of their numbers, titled as each file says.
        Assert.Equal(LevelCases.All.Select(l => l.Title), titles);
        Assert.Equal(LevelCases.All.Select(l => l.Number), numbers);
        Assert.Equal("Tea for Gran", titles[0]);
        Assert.Contains((20, "Makeover"), numbers.Zip(titles));
        var container = run.Find(Levels).Transform;
        // An equal count rules out leftover children in the container, which lets the loop pair
        // child i with numbers[i].
        Assert.Equal(titles.Length, container.ChildCount);
        for (int i = 0; i < numbers.Length; i++)
        {
            int level = numbers[i];
            var tile = container.GetChild(i).SceneObject;
            Assert.Equal($"Level{level}", tile.Name);
            bool open = level <= 3;
            // Both faces exist on each tile and exactly one is active. The number and title are
            // then read from the active face, so a locked tile must carry them as well.
            Assert.Equal(open, tile.Transform.Find("Open")!.SceneObject.ActiveSelf);
            Assert.Equal(!open, tile.Transform.Find("Closed")!.SceneObject.ActiveSelf);
            string face = open ? "Open" : "Closed";
            Assert.Equal(level.ToString(), run.Run.Get<Text>($"{Levels}/Level{level}/{face}/Number").Content);
            Assert.Equal(titles[i], run.Run.Get<Text>($"{Levels}/Level{level}/{face}/Title").Content);
        }
        // Level 1 has no clock, so no stars: it shows that it was finished.
        Assert.Equal("✓ Done", run.Run.Get<Text>($"{Levels}/Level1/Open/Stars").Content);
        Assert.Equal("★☆☆", run.Run.Get<Text>($"{Levels}/Level2/Open/Stars").Content);
        // Level 3, the quiz, has no clock either: open and not yet finished, it shows nothing (a stored best is a timed level's).
        Assert.Equal("", run.Run.Get<Text>($"{Levels}/Level3/Open/Stars").Content);
        // Every tile lies on the screen and clear of the others.
        var rects = numbers.Select(l => run.RectOf($"{Levels}/Level{l}")).ToList();
        // The top 110 units are kept free for the header; the other limits are the edges of the
        // 1280 by 720 screen.
        foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 110 && r.Right <= 1280 && r.Bottom <= 720, $"tile at {r}");
        // Two boxes overlap only when their ranges cross on both axes. The comparisons are strict,
        // so tiles that merely share an edge pass.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(rects[a].X < rects[b].Right && rects[b].X < rects[a].Right && rects[a].Y < rects[b].Bottom && rects[b].Y < rects[a].Bottom);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(24)]
    public void As_the_game_grows_every_tile_stays_on_the_screen_clear_of_the_others_and_of_the_header(int count)
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", count));
        // The invented catalogue has to be in place before the scene opens, as the tiles are laid
        // out from it. Its levels are numbered 1 to count and do not use the difficulty, so the
        // click at the end selects a level without a question in between.
        run.Engine.Services.Set(new LevelCatalog(Enumerable.Range(1, count).Select(n => new LevelEntry(n, $"Level {n}", "park", false)).ToList()));
        run.Open("levelselecion");

        var header = new[] { run.RectOf($"{Screen}/Back"), run.RectOf($"{Screen}/Wallet"), run.RectOf($"{Screen}/Subtitle") };
        var rects = Enumerable.Range(1, count).Select(l => run.RectOf($"{Levels}/Level{l}")).ToList();
        static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        for (int a = 0; a < rects.Count; a++)
        {
            Assert.True(rects[a].X >= 0 && rects[a].Right <= 1280 && rects[a].Bottom <= 720, $"tile {a + 1} at {rects[a]}");
            // The tiles are held against the real boxes of the header parts here, not against a
            // fixed height, so the check follows the header if it moves.
            Assert.DoesNotContain(header, h => Overlap(h, rects[a]));
            for (int b = a + 1; b < rects.Count; b++) Assert.False(Overlap(rects[a], rects[b]), $"tiles {a + 1} and {b + 1}");
        }
        // The last tile is open because openlevel equals count; clicking it shows that even the
        // smallest layout still takes presses.
        run.Click($"{Levels}/Level{count}");
        Assert.Equal(count, run.Prefs.GetInt("key"));
    }

    [Fact]
    public void Every_open_tile_selects_its_own_level_and_starts_loading()
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", 1000));
        foreach (int level in LevelCatalog.Of(run.Engine).Levels.Select(l => l.Number))
        {
            run.Open("levelselecion");
            run.Click($"{Levels}/Level{level}");

            Assert.Equal("Loading", run.ActiveScene);
            Assert.Equal(level, run.Prefs.GetInt("key"));
        }
    }

    [Theory]
    [InlineData(1, 1)]    // first visit
    [InlineData(5, 4)]
    [InlineData(5, 5)]    // the last level: its own tile still pulses
    public void The_selected_levels_own_tile_pulses_with_its_animator(int open, int selected)
    {
        using var run = new ScreenRun(p =>
        {
            p.SetInt("openlevel", open);
            p.SetInt("key", selected);
        });
        run.Open("levelselecion");

        run.Run.Seconds(0.6f);    // half of the highlight's 1.2 s loop: the top of the pulse

        // Tiles rest at the size the grid gives them (smaller as levels are added); the pulse swells one by 8 %.
        var numbers = LevelCatalog.Of(run.Engine).Levels.Select(l => l.Number).ToArray();
        // The resting size is read from the first tile that is not selected: level 2 when level 1
        // is selected, otherwise level 1. No fixed size is assumed, since the grid shrinks the
        // tiles as levels are added.
        float rest = run.Find($"{Levels}/Level{numbers.First(n => n != selected)}").Transform.LocalScale.X;
        Assert.InRange(rest, 0.5f, 1f);
        foreach (int level in numbers)
        {
            var tile = run.Find($"{Levels}/Level{level}");
            bool pulses = level == selected;
            Assert.Equal(pulses, tile.GetComponent<Animator>()!.Enabled);
            // The pulse stays visible at two decimals even at the smallest size allowed above: a
            // rest of 0.5 swells to 0.54.
            Assert.Equal(pulses ? 1.08f * rest : rest, tile.Transform.LocalScale.X, 2);
        }
    }

    [Fact]
    public void A_locked_tile_shakes_and_says_which_level_to_finish_first_then_settles()
    {
        using var run = new ScreenRun(p => p.SetInt("openlevel", 2));
        run.Open("levelselecion");
        var hint = run.Run.Get<Text>($"{Screen}/Subtitle");
        string resting = hint.Content;
        var tile = run.Run.Get<UiRect>($"{Levels}/Level4");
        // The resting position and hint are taken before the click, because the shake and the
        // message change both.
        var home = tile.AnchoredPosition;

        run.Click($"{Levels}/Level4");

        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.Equal("Finish level 2 first", hint.Content);
        // The shake swings to and fro, so the largest offset over twelve frames is kept; a single
        // reading could fall on the moment the tile passes its home position.
        float furthest = 0f;
        for (int i = 0; i < 12; i++)
        {
            run.Run.Frame();
            furthest = MathF.Max(furthest, MathF.Abs(tile.AnchoredPosition.X - home.X));
        }
        Assert.True(furthest > 3f, $"the tile moved {furthest} px");
        // The shake is sideways only, so the height must match exactly even in the middle of it.
        Assert.Equal(home.Y, tile.AnchoredPosition.Y);

        // This wait comes on top of the twelve frames, so the hint's full time has passed. The
        // tile must then be exactly at home, without a remainder of the shake, or repeated clicks
        // would make it drift.
        run.Run.Seconds(LevelTiles.HintSeconds);
        Assert.Equal(home, tile.AnchoredPosition);
        Assert.Equal(resting, hint.Content);
        Assert.NotEqual(4, run.Prefs.GetInt("key"));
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
            // The key is held and not tapped, so it is still down when the menu appears. The menu
            // must answer only to a key going down there.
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

    [Fact]
    public void The_difficulty_is_asked_only_before_a_level_that_uses_it()
    {
        // Opening levels up to 13 makes both tiles clicked below available: 7, which loads
        // directly, and 13, which asks first.
        using var run = new ScreenRun(p => p.SetInt("openlevel", 13));
        run.Open("levelselecion");
        var shipped = LevelCatalog.Of(run.Engine).Levels;
        // Hide and seek is the one shipped level whose seeker plays at the chosen difficulty.
        Assert.Equal(new[] { 13 }, shipped.Where(l => l.UsesDifficulty).Select(l => l.Number));
        Assert.False(run.Find($"{Screen}/Difficulty").ActiveSelf);

        run.Click($"{Levels}/Level7");
        Assert.Equal("Loading", run.ActiveScene);
        Assert.Equal(7, run.Prefs.GetInt("key"));

        // The click on level 7 has left this scene, so it is opened again for the second half.
        run.Open("levelselecion");
        run.Click($"{Levels}/Level13");
        Assert.Equal("levelselecion", run.ActiveScene);
        Assert.True(run.Find($"{Screen}/Difficulty").ActiveSelf);

        run.Click($"{Screen}/Difficulty/Card/Medium");
        Assert.Equal("Loading", run.ActiveScene);
        // The answer does three things at once: it stores 3 under "clowns" for Medium, stores the
        // level and starts loading. Until then the scene stays where it is.
        Assert.Equal(3, run.Prefs.GetInt("clowns"));
        Assert.Equal(13, run.Prefs.GetInt("key"));
    }

    /// <summary>
    /// Amounts below 100,000 are written out in full, negative ones too. Larger ones are cut and
    /// not rounded: 999,999 becomes 999K and not 1000K, and int.MaxValue, 2,147,483,647, becomes
    /// 2.1B. One decimal is kept for 2.5M, while 25M shows none.
    /// </summary>
    [Theory]
    [InlineData(400, "400")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(999_999, "999K")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(25_000_000, "25M")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-20, "-20")]
    public void The_wallet_shows_the_stored_money_short_enough_to_fit_its_badge(int money, string shown)
    {
        using var run = new ScreenRun(p => p.SetInt("MoneyAmount", money));
        run.Open("levelselecion");

        Assert.Equal(shown, run.Run.Get<Text>($"{Screen}/Wallet/Amount").Content);
        // The shadow is a separate text behind the amount and has to be set to the same string, or
        // a second number would show through.
        Assert.Equal(shown, run.Run.Get<Text>($"{Screen}/Wallet/AmountShadow").Content);
    }
}
