/*
 * Runs the sorting activities end to end: a simulated drag drops an item on a slot, the controller
 * that slot refers to reacts, and the test reads back counters, active flags, log lines, sounds
 * and the level's outcome. Classification, Ordering and Labelling each build a fresh board with
 * one controller, and the calling test must dispose it. Controller fields have to be set while its
 * object is inactive, because switching it on starts it. The first two helpers do that themselves,
 * while Labelling leaves it to the test. Delays pass only as the level is stepped, so checks are
 * placed around known waits.
 */
using System.Numerics;
using Hearth.Game.activities.sorting;
using Hearth.Game.platform;
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Activities.Sorting;

/// <summary>The four activities run by drops of the player's pointer on a real canvas.</summary>
public class ActivityTests
{
    /// <summary>
    /// Rows of eight, 130 units apart both ways, keep the 80-unit items from overlapping. Spot(9)
    /// is column 1, row 1, which gives (250, 270).
    /// </summary>
    private static Vector2 Spot(int i) => new(120f + 130f * (i % 8), 140f + 130f * (i / 8));
    /// <summary>
    /// Slots are 140 units wide but 130 apart, so neighbours in a row overlap by 10. A slot's
    /// centre is still 60 units away from its neighbour's edge, so a drop aimed at the centre lies
    /// in one slot only.
    /// </summary>
    private static Vector2 SlotSpot(int i) => new(120f + 130f * (i % 8), 430f + 150f * (i / 8));

    /// <summary>A classification controller with <paramref name="n"/> hidden items, each with its own slot.</summary>
    private static (SortingBoard Board, ClassificationActivity Sort, SceneObject[] Slots) Classification(int n, int seed = 7)
    {
        var b = SortingBoard.Start();
        var (obj, sort) = b.Controller<ClassificationActivity>();
        // Set before the controller is switched on, so that the shuffle can draw from a seeded
        // source and a failing order can be repeated.
        sort.Random = new Random(seed);
        sort.AM = b.Level.Audio;
        sort.gm = b.Level.Game;
        sort.RightImage = b.Element("Right", new Vector2(1100f, 100f), new Vector2(80f, 80f));
        sort.wrongimage = b.Element("Wrong", new Vector2(1200f, 100f), new Vector2(80f, 80f));
        // The items can share one position because they start hidden and are brought out in turn.
        // ToArray creates them once; a lazy sequence would create new objects on each pass.
        sort.Draggables = Enumerable.Range(0, n).Select(i => b.Item($"Thing{i}", new Vector2(640f, 150f), active: false)).ToArray();
        // Slot i accepts item i, so a test finds the right slot for an item by its index in
        // Draggables.
        var slots = sort.Draggables.Select((d, i) => b.Slot($"Bin{i}", SlotSpot(i), d, obj)).ToArray();
        sort.TaptoStart = b.StartButton(sort.TaptooStart);
        // StartButton hands back a hidden button, so it is shown here for the start tap to have
        // something to hide.
        sort.TaptoStart.SceneObject.SetActive(true);
        // Comes last: the shuffled list can be read as soon as this helper returns, so the items
        // and the random source must already be in place.
        obj.SetActive(true);
        return (b, sort, slots);
    }

    /// <summary>
    /// The list holds item numbers counted from 1, hence the subtraction. With a list of 3, 1, 2
    /// and currentIndex 0, the item shown is Draggables[2]. The index must lie inside the list.
    /// </summary>
    private static SceneObject Shown(ClassificationActivity sort) => sort.Draggables[sort.list[sort.currentIndex] - 1];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(16)]
    public void The_shuffle_is_always_a_permutation_of_the_items(int n)
    {
        for (int seed = 0; seed < 25; seed++)
        {
            // Each seed gets its own level, disposed at the end of the pass before the next one is
            // built.
            var (b, sort, _) = Classification(n, seed);
            using (b)
            {
                // Sorting and comparing with 1 to n catches a missing, repeated or out-of-range
                // number in one check: 2, 2 for two items would not equal 1, 2.
                Assert.Equal(Enumerable.Range(1, n), sort.list.OrderBy(x => x));
                Assert.Equal(sort.list[^1], sort.Rand);
            }
        }
    }

    [Fact]
    public void A_single_item_is_shown_half_a_second_after_the_start_tap()
    {
        var (b, sort, _) = Classification(1);
        using var _ = b;
        sort.TaptooStart();
        Assert.False(sort.TaptoStart!.SceneObject.ActiveSelf);
        // The two waits bracket the half second: the item is still hidden after 0.45 and visible
        // after 0.55.
        b.Level.Seconds(0.45f);
        Assert.False(sort.Draggables[0].ActiveSelf);
        b.Level.Seconds(0.1f);
        Assert.True(sort.Draggables[0].ActiveSelf);
    }

    /// <summary>
    /// Nine is the smallest count that leaves an item over after eight right drops, which is the
    /// case that wins the level. The ninth item is never dragged.
    /// </summary>
    [Fact]
    public void Eight_right_drops_of_nine_win_the_level_with_one_win_sound_and_each_right_drop_flashes_the_right_picture()
    {
        var (b, sort, slots) = Classification(9);
        using var _ = b;
        sort.TaptooStart();
        for (int k = 0; k < 8; k++)
        {
            // Waits past the half-second delay before an item appears; a drag begun earlier would
            // press where nothing is shown yet.
            b.Level.Seconds(0.6f);
            var item = Shown(sort);
            Assert.True(item.ActiveSelf);
            b.Drag(item, SortingBoard.Centre(slots[Array.IndexOf(sort.Draggables, item)]));
            Assert.True(sort.RightImage!.ActiveSelf);
            Assert.Equal(k + 1, b.Level.Played("correct"));
        }
        // Long enough for the last flash of the right picture to end. The controller stays active
        // here, unlike in the runs with eight items or fewer.
        b.Level.Seconds(1.1f);
        Assert.False(sort.RightImage!.ActiveSelf);
        Assert.True(sort.SceneObject.ActiveSelf);
        Assert.Equal(LevelOutcome.Success, ActivityKit.Of(b.Scene).Outcome);
        Assert.Equal(1, b.Level.Played("Win"));
        Assert.True(b.Level.Hud.LevelUpPopup!.ActiveInHierarchy);
        // The outcome is asked for on every frame, and the level keeps the first.
        Assert.Equal(1, b.Log.Count(l => l.Contains("ignored"))); // logged once, not every frame
        Assert.False(b.Level.Hud.LevelFailPopup!.ActiveSelf);
    }

    /// <summary>
    /// The other side of the boundary: with exactly eight items the eighth right drop is also the
    /// last one, so the controller switches itself off and logs completion, leaving the level
    /// without an outcome.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void With_eight_items_or_fewer_the_last_right_drop_completes_the_activity_and_no_success_is_reported(int n)
    {
        var (b, sort, slots) = Classification(n);
        using var _ = b;
        sort.TaptooStart();
        for (int k = 0; k < n; k++)
        {
            b.Level.Seconds(0.6f);
            var item = Shown(sort);
            b.Drag(item, SortingBoard.Centre(slots[Array.IndexOf(sort.Draggables, item)]));
        }
        b.Level.Seconds(2f);
        Assert.False(sort.SceneObject.ActiveSelf);
        Assert.Equal(1, b.Count("Activity is completed"));
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(b.Scene).Outcome);
        Assert.Equal(0, b.Level.Played("Win"));
    }

    [Fact]
    public void The_second_wrong_drop_fails_the_level_on_every_frame_until_a_third_with_the_lose_sound_once()
    {
        var (b, sort, slots) = Classification(9);
        using var _ = b;
        sort.TaptooStart();
        b.Level.Seconds(0.6f);
        var item = Shown(sort);
        // Only one of the nine slots accepts this item, so the search ends at the first or second
        // slot.
        var wrongSlot = slots.First(s => s.GetComponent<SlotHandler>()!.SlottedItem != item);
        b.Drag(item, SortingBoard.Centre(wrongSlot));
        Assert.True(sort.wrongimage!.ActiveSelf);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(b.Scene).Outcome);
        Assert.True(item.ActiveSelf);

        // Drag reads the item's centre again on each call, so this press lands on the item
        // wherever the previous drop left it.
        b.Drag(item, SortingBoard.Centre(wrongSlot));
        Assert.Equal(LevelOutcome.Fail, ActivityKit.Of(b.Scene).Outcome);
        b.Level.Frames(10);
        Assert.Equal(1, b.Log.Count(l => l.Contains("ignored"))); // the repeats of every frame are logged once

        b.Drag(item, SortingBoard.Centre(wrongSlot));
        Assert.Equal(3, sort.WrongDecision);
        // Counted after the third drop, so the comparison covers only what the next ten frames
        // log.
        int ignored = b.Log.Count(l => l.Contains("ignored"));
        b.Level.Frames(10);
        Assert.Equal(ignored, b.Log.Count(l => l.Contains("ignored")));
        Assert.Equal((1, 3), (b.Level.Played("Lose"), b.Level.Played("wrong")));
        // The fail popup is checked only after this wait, since the outcome is set before the
        // popup has to be visible.
        b.Level.Seconds(2.1f);
        Assert.True(b.Level.Hud.LevelFailPopup!.ActiveInHierarchy);
        Assert.False(b.Level.Hud.LevelUpPopup!.ActiveSelf);
    }

    /// <summary>A place-in-order controller with <paramref name="groups"/> hidden groups of two items each.</summary>
    private static (SortingBoard, PlaceInOrder, SceneObject[][] Items, SceneObject[][] Slots, SceneObject Next) Ordering(int groups, int slotLength)
    {
        var b = SortingBoard.Start();
        var (obj, order) = b.Controller<PlaceInOrder>();
        order.OrderSlotLength = slotLength;
        var items = new SceneObject[groups][];
        var slots = new SceneObject[groups][];
        order.Order = new SceneObject[groups];
        for (int g = 0; g < groups; g++)
        {
            // The group is hidden before it gets any children, and the controller is what shows it
            // later.
            var group = b.Scene.CreateObject($"Group{g}", b.Canvas.Transform);
            group.SetActive(false);
            order.Order[g] = group;
            items[g] = new SceneObject[2];
            slots[g] = new SceneObject[2];
            for (int i = 0; i < 2; i++)
            {
                // Every group reuses the same two item spots and slot spots, which works because
                // one group is visible at a time.
                var item = b.Item($"Step{g}{i}", Spot(i));
                var slot = b.Slot($"Place{g}{i}", SlotSpot(i), item, obj);
                // Item and Slot build on the canvas and take no parent, so both are moved under
                // the group afterwards. Their own active flags stay on, so they appear and vanish
                // with the group.
                slot.Transform.SetParent(group.Transform);
                item.Transform.SetParent(group.Transform);
                (items[g][i], slots[g][i]) = (item, slot);
            }
        }
        order.NextObject = b.Element("Next", new Vector2(640f, 360f), new Vector2(50f, 50f));
        order.TaptoStart = b.StartButton(order.TaptooStart);
        obj.SetActive(true);
        return (b, order, items, slots, order.NextObject);
    }

    /// <summary>
    /// Only the first item of each group is dragged to its slot, which shows that one right drop is
    /// enough for lengths 1 and 0 alike, although the group holds two items.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void With_a_slot_length_of_one_or_less_every_right_drop_moves_to_the_next_group_and_wrong_drops_change_nothing(int slotLength)
    {
        var (b, order, items, slots, next) = Ordering(3, slotLength);
        using var _ = b;
        order.TaptooStart();
        b.Level.Seconds(0.6f);
        Assert.True(order.Order[0].ActiveSelf);

        // A drop on the other item's slot raises WrongDecision but leaves OrderIndex at 0 and the
        // first group in view.
        b.Drag(items[0][0], SortingBoard.Centre(slots[0][1]));
        b.Level.Seconds(0.6f);
        Assert.Equal((1, 0), (order.WrongDecision, order.OrderIndex));
        Assert.True(order.Order[0].ActiveSelf);

        for (int g = 0; g < 3; g++)
        {
            b.Drag(items[g][0], SortingBoard.Centre(slots[g][0]));
            Assert.Equal(g + 1, order.OrderIndex);
            b.Level.Seconds(0.6f);
            // OrderIndex moves on with the drop itself, while the swap of groups is checked after
            // the wait. The last group has no successor, so reading Order[g + 1] there would run
            // past the array.
            if (g < 2) Assert.Equal((false, true), (order.Order[g].ActiveSelf, order.Order[g + 1].ActiveSelf));
        }
        Assert.True(next.ActiveSelf);
        Assert.False(order.SceneObject.ActiveSelf);
        Assert.Equal(1, b.Count("Activity is completed"));
    }

    [Fact]
    public void Each_group_is_replaced_only_after_its_own_number_of_right_drops()
    {
        var (b, order, items, slots, next) = Ordering(2, 2);
        using var _ = b;
        order.TaptooStart();
        b.Level.Seconds(0.6f);
        b.Drag(items[0][0], SortingBoard.Centre(slots[0][0]));
        b.Level.Seconds(0.6f);
        Assert.Equal((0, 1), (order.OrderIndex, order.currentIndex));
        b.Drag(items[0][1], SortingBoard.Centre(slots[0][1]));
        b.Level.Seconds(0.6f);
        Assert.Equal((false, true), (order.Order[0].ActiveSelf, order.Order[1].ActiveSelf));
        Assert.False(next.ActiveSelf);

        // The second group counts its own drops from nought: one is not enough to end it.
        b.Drag(items[1][0], SortingBoard.Centre(slots[1][0]));
        b.Level.Seconds(0.6f);
        // currentIndex reads 1 after the third right drop overall, so it was set back when the
        // groups changed; a running total would read 3.
        Assert.Equal((1, 1), (order.OrderIndex, order.currentIndex));
        Assert.True(order.SceneObject.ActiveSelf);
        Assert.False(next.ActiveSelf);
        b.Drag(items[1][1], SortingBoard.Centre(slots[1][1]));
        b.Level.Seconds(0.6f);
        Assert.True(next.ActiveSelf);
        Assert.False(order.SceneObject.ActiveSelf);
    }

    /// <summary>A label controller of type <typeparamref name="T"/> whose <paramref name="counted"/> first items are its Draggables, all items visible.</summary>
    private static (SortingBoard, T, SceneObject[] Items, SceneObject[] Slots, SceneObject Next) Labelling<T>(int items, int counted) where T : LabelActivity, new()
    {
        var b = SortingBoard.Start();
        var (obj, label) = b.Controller<T>();
        var all = Enumerable.Range(0, items).Select(i => b.Item($"Part{i}", Spot(i))).ToArray();
        var slots = all.Select((d, i) => b.Slot($"Place{i}", SlotSpot(i), d, obj)).ToArray();
        // Items beyond the counted ones still have slots that accept them, but the controller does
        // not hold them among its Draggables. This gives the tests right drops that must not count
        // towards completion.
        label.Draggables = all.Take(counted).ToArray();
        label.Instruction = "Drag each word to its part of the flower";
        label.NextObject = b.Element("Next", new Vector2(640f, 360f), new Vector2(50f, 50f));
        label.TaptoStart = b.StartButton(label.TaptooStart);
        // The controller is returned still inactive, so a test can add audio, pictures or captions
        // before switching it on.
        return (b, label, all, slots, label.NextObject);
    }

    [Fact]
    public void The_instruction_stands_on_the_disabled_start_button_for_eight_seconds_then_it_reads_Tap_to_Start_and_the_language_is_English()
    {
        var (b, label, _, _, _) = Labelling<LabeImage>(2, 2);
        using var _ = b;
        // Stored before the controller is switched on, so the later checks prove that starting it
        // overwrites the saved language.
        b.Engine.Preferences.SetString("Language", "Arabic");
        label.SceneObject.SetActive(true);
        var button = label.TaptoStart!;
        var text = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal("English", b.Engine.Preferences.GetString("Language"));
        Assert.Equal("English", label.Language);
        Assert.True(button.SceneObject.ActiveSelf);

        // The checks at 7.9 and 8.1 seconds bracket the eight-second wait.
        b.Level.Seconds(7.9f);
        Assert.Equal(label.Instruction, text.Content);
        Assert.False(button.IsInteractable());
        b.Level.Seconds(0.2f);
        Assert.Equal("Tap to Start", text.Content);
        Assert.True(button.IsInteractable());
        // Goes through the pointer instead of calling TaptooStart, so it also proves that the
        // button now takes clicks. Press and release each need a frame to be seen.
        b.Engine.Input.Pointer.MoveTo(SortingBoard.Centre(button.SceneObject));
        b.Engine.Input.Pointer.SetDown(true);
        b.Level.Frame();
        b.Engine.Input.Pointer.SetDown(false);
        b.Level.Frame();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Label_the_picture_completes_on_the_drop_that_places_every_item_and_extra_right_drops_do_not_complete_it_again()
    {
        var (b, label, items, slots, next) = Labelling<LabeImage>(3, 2);
        using var _ = b;
        label.SceneObject.SetActive(true);
        b.Drag(items[0], SortingBoard.Centre(slots[1]));
        b.Drag(items[0], SortingBoard.Centre(slots[0]));
        Assert.Equal((1, 1), (label.RightDecisions, label.WrongDecisions));
        Assert.Contains("Part0 slotted", b.Log);
        Assert.False(next.ActiveSelf);

        b.Drag(items[1], SortingBoard.Centre(slots[1]));
        Assert.True(next.ActiveSelf);
        Assert.False(label.SceneObject.ActiveSelf);
        // Hidden by hand so that a second completion would show it again and be noticed.
        next.SetActive(false);
        // The slots sit on the canvas and not under the controller, so this one still takes its
        // item although the controller is already off.
        b.Drag(items[2], SortingBoard.Centre(slots[2]));
        Assert.Equal(items[2].Transform.Parent, slots[2].Transform);
        Assert.Equal(1, b.Count("Activity is completed"));
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void Each_right_drop_shows_its_description_and_speaks_it_with_its_caption_and_the_last_completes_after_its_sentence()
    {
        var (b, label, items, slots, next) = Labelling<LabelImagewithVideo>(3, 2);
        using var _ = b;
        var voice = label.SceneObject.AddComponent<AudioSource>();
        var picture = b.Element("Description", new Vector2(640f, 300f), new Vector2(300f, 300f));
        label.DescriptionImage = picture.GetComponent<Image>();
        label.DescriptionSprites = new[] { "first_picture", "second_picture" };
        label.DescriptionEnglishAudio = new[] { Clip("one", 1f), Clip("two", 2f) };
        // The Arabic clips last five seconds against one and two for the English, so playing the
        // wrong language would also upset the timing checks below.
        label.DescriptionArabicAudio = new[] { Clip("wahid", 5f), Clip("ithnan", 5f) };
        var caption = b.Element("Caption", new Vector2(640f, 500f), new Vector2(600f, 60f));
        var words = caption.AddComponent<Text>();
        var captions = label.SceneObject.AddComponent<SpokenCaption>();
        (captions.Source, captions.Caption) = (voice, words);
        captions.Clips = label.DescriptionEnglishAudio;
        captions.Lines = new[] { "The first one.", "The second one." };
        label.SceneObject.SetActive(true);

        // The second item goes first, to show that picture and clip follow the item's index in
        // Draggables and not the order of the drops.
        b.Drag(items[1], SortingBoard.Centre(slots[1]));
        Assert.True(picture.ActiveSelf);
        Assert.Equal("second_picture", label.DescriptionImage!.Sprite);
        Assert.Equal("two", voice.Clip!.Name);
        b.Level.Frame();
        Assert.Equal((true, "The second one."), (caption.ActiveSelf, words.Content));

        b.Drag(items[0], SortingBoard.Centre(slots[0]));
        Assert.Equal("first_picture", label.DescriptionImage.Sprite);
        // Both items are placed by now, yet completion waits for the sentence to end. That clip
        // lasts one second, so the checks at 0.95 and 1.1 seconds bracket its end.
        Assert.False(next.ActiveSelf);
        b.Level.Seconds(0.95f);
        Assert.Equal((true, "The first one."), (caption.ActiveSelf, words.Content));
        b.Level.Seconds(0.15f);
        // The first sentence's wait is over: the picture goes and the check finds both placed.
        Assert.False(picture.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(1, b.Count("Activity is completed"));
    }

    /// <summary>
    /// The dragged item is at index 1 while Draggables and the description arrays hold one entry
    /// each, so there is nothing to show or say for it.
    /// </summary>
    [Fact]
    public void A_right_drop_of_an_item_that_is_not_among_the_draggables_counts_but_describes_and_completes_nothing()
    {
        var (b, label, items, slots, next) = Labelling<LabelImagewithVideo>(2, 1);
        using var _ = b;
        label.SceneObject.AddComponent<AudioSource>();
        label.DescriptionImage = b.Element("Description", new Vector2(640f, 300f), new Vector2(300f, 300f)).GetComponent<Image>();
        label.DescriptionSprites = new[] { "first_picture" };
        label.DescriptionEnglishAudio = new[] { Clip("one", 0.5f) };
        label.DescriptionArabicAudio = new[] { Clip("wahid", 0.5f) };
        label.SceneObject.SetActive(true);

        b.Drag(items[1], SortingBoard.Centre(slots[1]));
        // Twice the clip's length, so a completion delayed until the end of a sentence would have
        // happened by now.
        b.Level.Seconds(1f);
        Assert.Equal(1, label.RightDecisions);
        Assert.False(label.DescriptionImage!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("IN iF", b.Log);
        Assert.False(next.ActiveSelf);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A silent clip: new arrays are filled with zeros, and only the length matters to the tests.
    /// The cast drops any fraction of a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);
}
