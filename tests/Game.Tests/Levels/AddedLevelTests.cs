/*
 * Runs the game on a private copy of its content, with one level file added or damaged, and
 * compares it with the shipped levels in LevelCases. xUnit builds a new instance for every case,
 * so the copy in the field is never shared between cases and goes with Dispose. A test changes the
 * files first, then takes a library from the copy and hands that library to the level list, the
 * screens and the gameplay scene. The scripted player then plays a level to its outcome, to show
 * that it works and is not merely listed.
 */
using System.Text.RegularExpressions;
using Hearth.Game.autoplay;
using Hearth.Game.progression;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.Tests.Content;
using Hearth.Game.Tests.FrontEnd;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Levels;

/// <summary>A level is one file: adding it adds the level everywhere; a missing or broken one takes only itself away.</summary>
[RunsLong]
public sealed class AddedLevelTests : IDisposable
{
    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    private string LevelFile(int number) => Path.Combine(_copy.Folder, "levels", $"level{number}.yaml");

    /// <summary>Level 1's file copied as level <paramref name="number"/>: its root, number and title changed, playing at Grandpa's.</summary>
    private void AddCopyOfLevelOne(int number, string title)
    {
        // The word boundaries keep longer names whole: for number 14, /Level1/Player becomes
        // /Level14/Player while Level10 stays as it is.
        var text = Regex.Replace(File.ReadAllText(LevelFile(1)), @"\bLevel1\b", $"Level{number}");
        // Plain text replacement: it changes nothing unless the file spells this exactly so, which
        // the assertion below catches for the number. Doubled braces stand for single ones in the
        // interpolated string.
        text = text.Replace("LevelInfo: { Number: 1, Title: \"Tea for Gran\"", $"LevelInfo: {{ Number: {number}, Title: \"{title}\"")
            .Replace("House: FamilyHome", "House: GrandpasHouse");
        Assert.Contains($"Number: {number}", text);
        File.WriteAllText(LevelFile(number), text);
    }

    [Fact]
    public void A_level_added_as_one_file_is_on_the_level_select_and_is_played_and_won_by_the_scripted_player()
    {
        // One past the highest number, so the new level sorts last and the Append comparisons
        // below hold.
        int added = LevelCases.All.Max(l => l.Number) + 1;
        AddCopyOfLevelOne(added, "Tea for Gran Again");
        var library = _copy.Library();

        var levels = LevelCases.Read(library);
        Assert.Equal(LevelCases.All.Select(l => l.Number).Append(added), levels.Select(l => l.Number));
        Assert.Equal(LevelCases.All.Select(l => l.Title).Append("Tea for Gran Again"), levels.Select(l => l.Title));

        // Opening levels up to the added one makes its button usable. The block ends this run
        // before the gameplay scene starts on the same library.
        using (var run = new ScreenRun(p => p.SetInt("openlevel", added), library: library))
        {
            run.Open("levelselecion");
            Assert.Equal("Tea for Gran Again", run.Run.Get<Text>($"/LevelSelect/Levels/Level{added}/Open/Title").Content);
            run.Click($"/LevelSelect/Levels/Level{added}");
            Assert.Equal("Loading", run.ActiveScene);
            // The click stores the chosen level's number under this preference.
            Assert.Equal(added, run.Prefs.GetInt("key"));
        }

        using var s = GameplayScene.AtLevel(added, openLevel: added, library: library);
        // The list counts from zero, so level 14 would stand at index 13.
        Assert.Equal($"Level{added}", s.Find("/Gameplay").GetComponent<lvl>()!.lvls[added - 1].Name);
        Assert.Equal(added, s.Level.LevelNumber);
        Assert.Equal($"LEVEL {added}", s.Run.Get<Text>($"/Level{added}/Managers/Pop/Intro/Badge").Content);
        // A level past the story's twelve names its house in its own file.
        Assert.Equal(new[] { false, true, false }, s.Find("/Houses").GetComponent<changehouse>()!.houses.Select(h => h.ActiveSelf));
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 600f, () => Assert.Empty(s.Engine.Exceptions));
        Assert.Equal(PlayOutcome.Success, player.Outcome);
        // Winning opens the next number even though no level file has it.
        Assert.Equal(added + 1, s.Saved().GetInt("openlevel"));
    }

    /// <summary>
    /// These names must match the cases of the switch below; one without a case would leave the
    /// file unchanged and fail the check that the damage applied.
    /// </summary>
    public static TheoryData<string> Damages => new() { "removed", "bad YAML", "bad reference", "number taken" };

    /// <summary>Level 5's file damaged in one way: the game still has every other level, plays one, and logs where level 5 is wrong.</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_broken_level_file_takes_only_itself_away(string damage)
    {
        var file = LevelFile(5);
        // Kept from before the damage, to compare with afterwards.
        var text = File.ReadAllText(file);
        switch (damage)
        {
            case "removed": File.Delete(file); break;
            // The bracket is never closed, so the file no longer parses, whereas the next two
            // cases stay valid YAML with a wrong value.
            case "bad YAML": File.WriteAllText(file, text.Replace("  active: false\n", "  active: false\n  components: [ unclosed\n")); break;
            case "bad reference": File.WriteAllText(file, text.Replace("gyn.myplayer: ../Player", "gyn.myplayer: ../Nobody")); break;
            case "number taken": File.WriteAllText(file, text.Replace("Number: 5,", "Number: 2,")); break;
        }
        // The removed case is tested first, so the deleted file is not read. For the others this
        // catches a Replace that found nothing.
        Assert.True(damage == "removed" || File.ReadAllText(file) != text, "the damage did not apply");
        var library = _copy.Library();

        var others = LevelCases.All.Where(l => l.Number != 5).ToList();
        // Titles are compared too: when level 5 claims number 2, they show that the shipped level
        // 2 kept its place.
        Assert.Equal(others.Select(l => (l.Number, l.Title)), LevelCases.Read(library).Select(l => (l.Number, l.Title)));

        using (var five = GameplayScene.AtLevel(5, openLevel: 5, library: library))
        {
            // A removed file leaves nothing to report; a damaged one must give exactly one line,
            // naming the file and the line in it.
            var leftOut = five.Engine.Log.Lines.Where(l => l.StartsWith("Left out of scene '1'", StringComparison.Ordinal)).ToList();
            if (damage == "removed") Assert.Empty(leftOut);
            else Assert.Matches(@"^Left out of scene '1': content/levels/level5\.yaml:\d+: ", Assert.Single(leftOut));
            // The selection names no level now: the way back to the level select, and level 2 is the shipped one.
            five.Run.Frame();
            Assert.True(five.Find("/NoLevel").ActiveInHierarchy);
            Assert.Equal("Level2", five.Find("/Gameplay").GetComponent<lvl>()!.lvls[1].Name);
        }

        // Level 1's file is untouched, so playing it to a win shows the damage stayed within level
        // 5.
        using var s = GameplayScene.AtLevel(1, openLevel: 1, library: library);
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 600f, () => Assert.Empty(s.Engine.Exceptions));
        Assert.Equal(PlayOutcome.Success, player.Outcome);
    }
}
