/*
 * Runs level 16 through its four lessons with ScriptedPlayer, then covers two narrower cases:
 * losing the last lesson by wrong drops, and working the first one by keyboard. Lessons are found
 * by path below one root, and being active in the hierarchy is what marks a lesson as current. The
 * losing test lets one scripted player reach the big sort and then hands over to short-lived
 * players that each make a single mistake.
 */
using Hearth.Game.activities.sorting;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 16, "Sorting Time", from scene "1": the four lessons one after another, won and lost by the scripted player.</summary>
[RunsLong]
public class SortingTimeTests
{
    private const string Lessons = "/Level16/Lessons";
    /// <summary>
    /// Built on the lessons root, so moving that root in the scene means changing one constant.
    /// </summary>
    private const string Sort = Lessons + "/SortStep/SortLesson";

    [Fact]
    public void The_scripted_player_sits_down_beside_Mia_and_works_through_the_four_lessons_to_the_level_complete_popup()
    {
        using var s = GameplayScene.AtLevel(16, openLevel: 16);
        var player = new ScriptedPlayer(s.Engine);
        var seen = new List<string>();
        s.Run.PlayToOutcome(player, 300f, () =>
        {
            // Checked on each call so that the run stops close to the moment an exception appears,
            // not after up to 300 s.
            Assert.Empty(s.Engine.Exceptions);
            foreach (var path in new[] { "FlowerLesson", "FarmStep/FarmLesson", "WashStep/WashLesson", "SortStep/SortLesson" })
            {
                // Keeps what follows the last slash: "FarmStep/FarmLesson" gives "FarmLesson".
                // "FlowerLesson" has no slash, so LastIndexOf returns -1 and the slice starts at
                // 0, keeping the whole name.
                var name = path[(path.LastIndexOf('/') + 1)..];
                if (s.Find(Lessons + "/" + path).ActiveInHierarchy && (seen.Count == 0 || seen[^1] != name)) seen.Add(name);
            }
            if (s.Find(Sort).ActiveInHierarchy) Assert.Equal("Sort", s.Level.ObjectiveName);
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(4, s.Level.ObjectiveCompleted);
        Assert.Equal(new[] { "FlowerLesson", "FarmLesson", "WashLesson", "SortLesson" }, seen);
        var sort = s.Find(Sort).GetComponent<ClassificationActivity>()!;
        // Eight right and none wrong, while Draggables holds ten entries: the decisions are not
        // one for each entry, so the two numbers must not be tied together.
        Assert.Equal((8, 0), (sort.RightDecisions, sort.WrongDecision));
        Assert.Equal(10, sort.Draggables.Length);
        Assert.Equal("English", s.Engine.Preferences.GetString("Language"));
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
        Assert.Equal(17, s.Saved().GetInt("openlevel"));
        // Every farm animal was spoken about, for as long as its sentence lasts.
        Assert.Equal(4, s.Engine.Audio.History.Count(r => r.ClipName?.StartsWith("farm_") == true && r.ClipName.EndsWith("_en")));
    }

    [Fact]
    public void Two_wrong_bins_in_the_big_sort_lose_the_morning_with_the_lose_sound_once()
    {
        using var s = GameplayScene.AtLevel(16, openLevel: 16);
        var sortLesson = s.Find(Sort);
        var player = new ScriptedPlayer(s.Engine);
        // Waits for a thing to sort, not just for the lesson to be active, because the drags below
        // need an item to pick up.
        Assert.True(s.Run.PlayUntil(player, () => Showing(sortLesson) != null, 200f), "the big sort never showed its first thing");

        var sort = sortLesson.GetComponent<ClassificationActivity>()!;
        for (int wrong = 0; wrong < 2; wrong++)
        {
            // Read afresh on each pass, as the thing on show may have changed after the drop
            // before.
            var item = Showing(sortLesson)!;
            // A bin is wrong when the item it expects has another name; the first such bin will
            // do.
            var bin = sortLesson.GetComponentsInChildren<SlotHandler>().First(b => b.SlottedItem!.Name != item.Name);
            // The empty module list leaves this player only the steps queued here, so nothing else
            // steers it towards the right answer. StepsLeft reaching 0 tells that the drag and the
            // wait are done.
            var mistaken = new ScriptedPlayer(s.Engine, Array.Empty<AutoplayModule>())
                .Drag(Path(item.SceneObject), Path(bin.SceneObject)).Wait(0.3f);
            Assert.True(s.Run.PlayUntil(mistaken, () => mistaken.StepsLeft == 0, 10f));
        }
        Assert.Equal(2, sort.WrongDecision);
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        // The outcome is set at once, but the popup needs time to come up.
        s.Run.Seconds(2.5f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveInHierarchy);
        Assert.False(s.Hud.LevelUpPopup!.ActiveSelf);
        Assert.Equal(1, s.Engine.Audio.History.Count(r => r.ClipName == "Lose"));
        Assert.Equal(16, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_lessons_take_the_walking_controls_and_the_keys_drag_the_first_word_onto_the_flower()
    {
        using var s = GameplayScene.AtLevel(16, openLevel: 16);
        var lessons = s.Find(Lessons);
        var player = new ScriptedPlayer(s.Engine);
        Assert.True(s.Run.PlayUntil(player, () => lessons.ActiveInHierarchy, 60f), "the lessons never came up");
        s.Run.Frames(2);
        Assert.False(s.Hud.PlayerControls!.Enabled);
        // Recorded once the walking controls are off, to show at the end that the arrow keys used
        // for dragging did not also walk the player.
        var start = s.Level.Player!.Transform.Position;

        s.Run.Tap(Key.Right);
        var keys = lessons.GetComponent<DragWithKeys>()!;
        Assert.Equal("Leaf", keys.Chosen!.SceneObject.Name);
        Assert.True(s.Find(Lessons + "/Choice").ActiveSelf);
        // The first Enter picks the leaf up, and the choice jumps from the words to the places;
        // the second Enter, further down, drops it.
        s.Run.Tap(Key.Enter);
        Assert.Equal("PetalPlace", keys.Chosen!.SceneObject.Name);
        // Steps right until the leaf's own place is chosen, with at most four presses so that a
        // choice that never gets there fails the next assertion instead of looping forever.
        for (int i = 0; i < 4 && keys.Chosen!.SceneObject.Name != "LeafPlace"; i++) s.Run.Tap(Key.Right);
        Assert.Equal("LeafPlace", keys.Chosen!.SceneObject.Name);
        // Before the drop the carried leaf must already sit centred on the chosen place, so the
        // player sees where it would go.
        Assert.Equal(keys.Chosen.ScreenRect.Center, s.Find(Lessons + "/FlowerLesson/Leaf").GetComponent<UiRect>()!.ScreenRect.Center);
        s.Run.Tap(Key.Enter);
        s.Run.Frame();

        var flower = s.Find(Lessons + "/FlowerLesson").GetComponent<LabeImage>()!;
        Assert.Equal(1, flower.RightDecisions);
        Assert.NotNull(s.Find(Lessons + "/FlowerLesson/LeafPlace/Leaf"));
        Assert.Equal(start, s.Level.Player.Transform.Position);
    }

    /// <summary>
    /// Gives the first draggable found under the lesson, or null while the lesson is inactive or
    /// has none; callers use null to mean that nothing can be sorted yet.
    /// </summary>
    private static DraggableImage? Showing(Hearth.Platform.Core.SceneObject sortLesson) =>
        sortLesson.ActiveInHierarchy ? sortLesson.GetComponentsInChildren<DraggableImage>().FirstOrDefault() : null;

    private static string Path(Hearth.Platform.Core.SceneObject obj) => obj.Path;
}
