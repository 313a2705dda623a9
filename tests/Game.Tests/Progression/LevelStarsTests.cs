/*
 * Checks that a finished level stores its best star count, both through a played level and by
 * calling LevelStars directly. Finish plays a LevelRig to success with a chosen time left, after
 * which the stars are read from the preferences.
 */
using Hearth.Game.progression;
using Hearth.Game.Tests.Mission;

namespace Hearth.Game.Tests.Progression;

public class LevelStarsTests
{
    private static void Finish(LevelRig rig, float left)
    {
        rig.PlayIntroAndStart();
        // The timer is switched off before the remaining time is set, so that the value is not
        // counted down before success.
        rig.Level.UseTimer = false;
        rig.Level.ObjectiveTimer = left;
        rig.Game.onSuccess();
        rig.Seconds(1.2f);
    }

    [Fact]
    public void A_finished_timed_level_keeps_its_best_stars_and_a_worse_run_never_lowers_them()
    {
        using (var rig = LevelRig.Start(s => s.SelectedLevel = 2))
        {
            Finish(rig, 30f);
            Assert.Equal(3, LevelStars.Best(rig.Engine.Preferences, 2));
        }
        using (var again = LevelRig.Start(s => s.SelectedLevel = 2))
        {
            // The earlier best is written by hand, as this rig is a separate one.
            again.Engine.Preferences.SetInt(LevelStars.Key(2), 3);
            Finish(again, 4f);
            Assert.Equal(3, LevelStars.Best(again.Engine.Preferences, 2));
        }
    }

    [Fact]
    public void An_untimed_level_records_no_stars()
    {
        using var rig = LevelRig.Start(s =>
        {
            s.SelectedLevel = 1;
            s.IsTimeTrial = false;
        });
        // The same 30 seconds earn three stars in the timed level, so the missing key comes from
        // the level being untimed.
        Finish(rig, 30f);
        Assert.False(rig.Engine.Preferences.HasKey(LevelStars.Key(1)));
    }

    /// <summary>
    /// Kept tells whether the new result replaced the old: 1 against 2 does not, while 9 is cut to
    /// 3 and beats 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, 2)]
    [InlineData(2, 1, false, 2)]
    [InlineData(1, 9, true, 3)]   // kept within three
    public void Record_keeps_the_best(int before, int earned, bool kept, int best)
    {
        var prefs = Hearth.Platform.Services.PreferencesStore.InMemory();
        // For a best of 0 the key is left unset, which covers a level without a record.
        if (before > 0) prefs.SetInt(LevelStars.Key(4), before);
        Assert.Equal(kept, LevelStars.Record(prefs, 4, earned));
        Assert.Equal(best, LevelStars.Best(prefs, 4));
    }
}
