using Hearth.Game.mission;
using Hearth.Game.progression;
using Hearth.Game.Tests.Mission;

namespace Hearth.Game.Tests.Platform.Build;

/// <summary>
/// Two levels played at once on two threads, each on its own engine, as the test classes run:
/// each sees its own current instances and progress, and one unloading its level or saving
/// progress leaves the other as it was.
/// </summary>
public class EnginesSideBySideTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private sealed record Seen(bool OwnInstances, int SelectedLevel, int OpenLevelAfterTheOther, bool InstancesAfterTheOther);

    [Fact]
    public void Two_engines_on_two_threads_share_no_current_instance_and_no_progress()
    {
        using var bothUp = new Barrier(2);
        using var firstDone = new Barrier(2);
        var seen = new Seen?[2];

        void Play(int i)
        {
            using var rig = LevelRig.Start(s => (s.SelectedLevel, s.OpenLevel) = (i + 3, i + 3));
            rig.PlayIntroAndStart();
            Assert.True(bothUp.SignalAndWait(Wait), "the other level never came up");
            rig.Frames(30);
            bool own = GameManager.Instance == rig.Game && LevelManager.instance == rig.Level && LevelManager.Instance == rig.Level
                && HUD_PopupManager.Instance == rig.Hud && AudioManager.instance == rig.Audio;
            int selected = levelmanager.GetLevel();
            if (i == 0)
            {
                // The first wins its level's progress and leaves for the menu while the second plays on.
                levelmanager.UpdateLevel(10);
                rig.Engine.Scenes.LoadNow("Menu");
            }
            Assert.True(firstDone.SignalAndWait(Wait), "the other level never got this far");
            rig.Frames(30);
            bool after = GameManager.Instance == rig.Game && LevelManager.instance == rig.Level;
            seen[i] = new Seen(own, selected, rig.Engine.Preferences.GetInt("openlevel"), after);
        }

        RunSideBySide(() => Play(0), () => Play(1));

        Assert.Equal(new Seen(true, 3, 10, false), seen[0]);
        Assert.Equal(new Seen(true, 4, 4, true), seen[1]);
    }

    private static void RunSideBySide(params Action[] plays)
    {
        var failures = new Exception?[plays.Length];
        var threads = plays.Select((play, i) => new Thread(() =>
        {
            try { play(); }
            catch (Exception e) { failures[i] = e; }
        }) { IsBackground = true }).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads)
            Assert.True(thread.Join(2 * Wait), "a level on its own thread did not finish");
        foreach (var failure in failures)
            if (failure != null) throw new InvalidOperationException("a level on its own thread failed", failure);
    }
}
