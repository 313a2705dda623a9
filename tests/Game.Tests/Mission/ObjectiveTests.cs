/*
 * Checks how objective reports carry a level forward and how it is won or failed. LevelRig builds
 * the level in code, by default with the objectives Wake, Dress and Drive at 60 seconds each. The
 * tests call the level, game and objective managers directly, then read the HUD, played sounds,
 * recorded adverts, preferences and log. Those that need play under way call PlayIntroAndStart
 * first, and those that look for an end popup step frames until its delay has passed. Disposing of
 * the rig fails a test in which a behaviour threw.
 */
using Hearth.Game.mission;

namespace Hearth.Game.Tests.Mission;

public class ObjectiveTests
{
    [Fact]
    public void Objectives_reported_in_order_win_the_level_once_on_the_last_report()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var list = rig.Hud.ObjectiveList!;

        // Dress is out of turn and "wake" differs from the current name only in case. Neither
        // counts or sounds, so a report must match the current objective exactly.
        rig.Level.TaskCompleted("Dress");
        rig.Level.TaskCompleted("wake");
        Assert.Equal(0, rig.Level.ObjectiveCompleted);
        Assert.Equal(0, rig.Played("TaskSound"));

        rig.Level.TaskCompleted("Wake");
        // The list value is a zero-based index: after one report it is 1, which points at Dress,
        // the second entry.
        Assert.Equal(("Dress", 1, 1), (rig.Level.ObjectiveName, list.Value, rig.Played("TaskSound")));
        rig.Frame();
        rig.Level.TaskCompleted("Dress");
        Assert.Equal(("Drive", 2, 2), (rig.Level.ObjectiveName, list.Value, rig.Played("TaskSound")));
        Assert.True(rig.Level.UseTimer);
        Assert.False(rig.EventCamera.ActiveSelf);

        rig.Level.TaskCompleted("Drive");
        Assert.False(rig.Level.UseTimer);
        Assert.True(rig.EventCamera.ActiveSelf);
        Assert.Equal(1, rig.Played("Win"));
        // The last report plays Win in place of a third TaskSound, and the list stays on index 2,
        // its last entry.
        Assert.Equal(2, rig.Played("TaskSound"));
        Assert.Equal(2, list.Value);
        Assert.Single(rig.RecordedAds!.Shows, c => c == "interstitial 3");
        Assert.True(rig.OwnAds.ActiveSelf && rig.Cross.ActiveSelf);
        Assert.False(rig.Hud.HUD!.Enabled);

        // The popup follows the win by about a second, whereas the sound, the advert and the
        // camera came with the report itself.
        rig.Seconds(1.1f);
        Assert.True(rig.Hud.LevelUpPopup!.ActiveSelf);
        Assert.True(rig.Hud.PopCanvas!.Enabled);
        // The drive controls stay out of sight: the level's drive panel shows its key hint again
        // every frame, but on the vehicle canvas the success switched off.
        Assert.False(rig.Hud.VehicleCanvas!.Enabled);
        // The rig starts with openlevel at 1, so winning level 1 opens level 2.
        Assert.Equal(2, rig.Engine.Preferences.GetInt("openlevel"));
        Assert.Equal(100, rig.Engine.Preferences.GetInt("MoneyAmount"));
    }

    [Fact]
    public void A_second_success_is_ignored_and_the_level_reward_is_paid_once()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        // Calls the success handler directly, with no objective reported, so the guard against a
        // second win is tested in the handler itself.
        rig.Game.onSuccess();
        rig.Frame();
        rig.Game.onSuccess();
        rig.Seconds(1.2f);

        Assert.Equal(1, rig.RecordedAds!.Shows.Count(c => c == "interstitial 3"));
        // The refused call leaves only this log line; the advert, the opened level and the money
        // stay as one win left them.
        Assert.Equal(1, rig.Log.Count("onSuccess ignored: the level has already ended (Success)"));
        Assert.Equal(2, rig.Engine.Preferences.GetInt("openlevel"));
        Assert.Equal(100, rig.Engine.Preferences.GetInt("MoneyAmount"));
        Assert.Equal(1, rig.Log.Count("2"));
        Assert.True(rig.Hud.LevelUpPopup!.ActiveSelf);
    }

    [Fact]
    public void A_report_repeated_after_the_end_counts_and_moves_on_without_a_second_win()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        foreach (var name in new[] { "Wake", "Dress", "Drive" }) rig.Level.TaskCompleted(name);
        // Taken before the repeated report, so the later comparison sees only the lines which that
        // report adds.
        int notFound = rig.Log.Count("No Objective Found");

        rig.Level.TaskCompleted("Drive");

        // Three objectives and one repeat make 4, beyond the end of the list. The lookup for the
        // next objective then finds nothing, which gives the empty name, the zero time and the log
        // line.
        Assert.Equal(4, rig.Level.ObjectiveCompleted);
        Assert.Equal("", rig.Level.ObjectiveName);
        Assert.Equal(0f, rig.Level.ObjectiveTimer);
        Assert.Equal(4, rig.Level.CurrentObjectiveCount);
        Assert.True(rig.Log.Count("No Objective Found") > notFound);
        Assert.Equal(2, rig.Played("TaskSound")); // the report after the end counts in silence
        Assert.Equal(1, rig.Played("Win"));
        // The list keeps its value within its entries: it stays on the last one.
        Assert.Equal(2, rig.Hud.ObjectiveList!.Value);
        Assert.Single(rig.RecordedAds!.Shows, c => c == "interstitial 3");
    }

    [Fact]
    public void An_empty_objective_list_counts_only_an_empty_report_and_never_wins()
    {
        using var rig = LevelRig.Start(s => s.Objectives = new());

        Assert.Empty(rig.Hud.ObjectiveList!.Options);
        Assert.Equal("", rig.Level.ObjectiveName);
        Assert.Equal("0 : 0", rig.Hud.TimeText!.Content);
        // With no objectives the current name is empty, so a named report cannot match while an
        // empty one does.
        rig.Level.TaskCompleted("Wake");
        Assert.Equal(0, rig.Level.ObjectiveCompleted);

        rig.Level.TaskCompleted("");
        rig.Level.TaskCompleted("");
        // The count goes to 1 and then 2, past a list length of 0, and no win follows.
        Assert.Equal(2, rig.Level.ObjectiveCompleted);
        Assert.Equal(0, rig.Played("Win"));
        Assert.False(rig.EventCamera.ActiveSelf);
        Assert.DoesNotContain(rig.RecordedAds!.Shows, c => c == "interstitial 3");
    }

    [Fact]
    public void Failed_stops_the_countdown_records_the_objective_reached_and_fails_with_the_lose_sound()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        rig.Level.TaskCompleted("Wake");

        rig.Level.Failed();

        Assert.False(rig.Level.UseTimer);
        // One objective was done before the failure, so the recorded count is 1.
        Assert.Equal(1, rig.Level.CurrentObjectiveCount);
        Assert.Equal(1, rig.Played("Lose"));
        // Failing puts a drag of 10 on the car, and OnResume at the end of the test has to bring
        // it back to 0.
        Assert.Equal(10f, rig.Car.GetComponent<Hearth.Platform.Physics.Rigidbody>()!.Drag);
        // The two waits bracket the popup's delay: still hidden at 1.9 seconds, shown by 2.1.
        rig.Seconds(1.9f);
        Assert.False(rig.Hud.LevelFailPopup!.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(rig.Hud.LevelFailPopup.ActiveSelf);

        rig.Game.OnResume();
        Assert.Equal(0f, rig.Car.GetComponent<Hearth.Platform.Physics.Rigidbody>()!.Drag);
    }

    [Fact]
    public void Objective_lookups_outside_the_list_answer_empty_with_a_log_line()
    {
        using var rig = LevelRig.Start();
        var objectives = rig.Objectives;
        // Clears the lines logged while the level started, so the count of 3 below belongs to the
        // three lookups alone.
        rig.Log.Clear();

        // Index 3 is the first one past a list of three; -1 and 7 cover a negative index and one
        // far outside.
        Assert.Equal("", objectives.getObjectiveName(3));
        Assert.Equal("", objectives.getObjectiveDescription(-1));
        Assert.Equal(0f, objectives.getObjectiveTime(7));
        Assert.Equal(3, rig.Log.Count("No Objective Found"));

        // The status is set first to show that setObjective replaces the name, description and
        // time but keeps the status, and adds no entry.
        objectives.objectives[1].ObjectiveStatus = true;
        objectives.setObjective(1, "Shop", "Go shopping", 30f);
        Assert.Equal(("Shop", "Go shopping", 30f, true), (objectives.getObjectiveName(1), objectives.getObjectiveDescription(1), objectives.getObjectiveTime(1), objectives.objectives[1].ObjectiveStatus));
        Assert.Equal(3, objectives.getObjectivesCount());
    }

    [Fact]
    public void The_objective_panel_keeps_its_list_open_until_the_panel_is_closed()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var list = rig.Hud.ObjectiveList!;
        var panel = new Hearth.Platform.Core.SceneObject("ObjectivePanel");
        var control = panel.AddComponent<ControlObjectives>();
        control.ObjectiveList = list;
        control.sp = "row";
        // The panel goes beside the list under the same parent; the frame that follows lets its
        // component open the list and apply the row sprite.
        rig.Scene.Add(panel, list.Transform.Parent);
        rig.Frame();
        Assert.True(list.IsOpen);
        Assert.Equal("row", list.ItemSprite);

        // Hiding closes the list at once, but the panel is still active and opens it again on the
        // next frame.
        rig.Game.onHideObjective();
        Assert.False(list.IsOpen);
        rig.Frame();
        Assert.True(list.IsOpen);

        // The panel is closed before the list is hidden, so the next frame has no active panel to
        // reopen the list.
        control.closeObjectivePopUp();
        rig.Game.onHideObjective();
        rig.Frame();
        Assert.False(panel.ActiveSelf);
        Assert.False(list.IsOpen);
        Assert.False(rig.Hud.PopCanvas!.Enabled);
    }
}
