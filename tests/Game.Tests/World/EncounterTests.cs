/*
 * Plays five level encounters through trigger volumes and checks how they end the level or switch
 * scene objects on and off. Playing starts a level past its intro, and the builders Trap, Caller
 * and Choice wire a volume to flag objects whose active state the tests read. Tests move tagged
 * objects into and out of a volume, or call the button methods directly, then let time run and
 * read the outcome. A repeated entry needs the object to leave the volume first.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Game.world;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.World;

/// <summary>The chase, the trap, the police call, the stranger's choice and the fright, on a running level.</summary>
public class EncounterTests
{
    /// <summary>
    /// Returns a level that is already in play, with the intro done. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static LevelRig Playing()
    {
        var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        return rig;
    }

    /// <summary>
    /// Looks the kit up again through the scene at each call, so it reports the outcome at that
    /// moment.
    /// </summary>
    private static LevelOutcome Outcome(LevelRig rig) => ActivityKit.Of(rig.Scene).Outcome;

    [Fact]
    public void The_chase_is_won_by_the_fifth_bump_once_and_later_bumps_only_count_down()
    {
        using var rig = Playing();
        var bar = rig.Scene.CreateObject("Health").AddComponent<Slider>();
        bar.MinValue = 0f;
        bar.MaxValue = 100f;
        bar.Value = 100f;
        var chase = rig.Volume<collisionchase>(Vector3.Zero, new Vector3(4f, 2f, 6f), c => { c.slid = bar; c.levelupp = rig.Managers; });
        var thief = rig.Mover("criminal");
        // Moving the thief 50 units away after the hit ends the contact, so the next Put counts as
        // a new entry and costs health again.
        void Bump() { rig.Put(thief, Vector3.Zero); rig.Put(thief, new Vector3(50f, 0f, 0f)); }

        // Each bump costs 20 of the starting 100, so four leave 20, the fifth brings 0 and the
        // sixth -20.
        for (int i = 0; i < 4; i++) Bump();
        Assert.Equal((20, 20f), (chase.health, bar.Value));
        Assert.Equal(LevelOutcome.None, Outcome(rig));

        Bump();
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Bump();
        Assert.Equal(-20, chase.health);
        // One "levelup" line and no ignored success together show that the chase itself holds back
        // the second win; the outcome flow never had to refuse one.
        Assert.Equal(1, rig.Log.Count("levelup"));
        Assert.Equal(0, rig.Log.Count("onSuccess ignored: the level has already ended (Success)"));
        rig.Seconds(1.5f);
        Assert.True(rig.Hud.LevelUpPopup!.ActiveSelf);
    }

    [Fact]
    public void A_bump_by_anything_but_the_criminal_costs_nothing()
    {
        using var rig = Playing();
        var bar = rig.Scene.CreateObject("Health").AddComponent<Slider>();
        bar.MaxValue = 100f;
        var chase = rig.Volume<collisionchase>(Vector3.Zero, new Vector3(4f, 2f, 6f), c => { c.slid = bar; c.levelupp = rig.Managers; });
        rig.Put(rig.Mover("Rival"), Vector3.Zero);
        Assert.Equal(100, chase.health);
    }

    /// <summary>
    /// Builds the cage with its two separate triggers: the spot at x 10, judged by distance, and
    /// the volume at x -30, judged by entry. Suspect and player start at x 100 and 120, clear of
    /// both, so nothing happens until a test moves them.
    /// </summary>
    private static cageon Trap(LevelRig rig, out Transform suspect, out Transform player)
    {
        // Locals are needed because the setup lambda can't capture the out parameters.
        var s = rig.Mover("ped", new Vector3(100f, 0f, 0f)).Transform;
        var p = rig.Mover("Player", new Vector3(120f, 0f, 0f)).Transform;
        suspect = s;
        player = p;
        var spot = rig.Scene.CreateObject("CageSpot").Transform;
        spot.Position = new Vector3(10f, 0f, 0f);
        return rig.Volume<cageon>(new Vector3(-30f, 0f, 0f), new Vector3(4f, 3f, 4f), c =>
        {
            c.cubep = spot; c.pedop = s; c.mplayer = p;
            c.eventcam = rig.Flag("EventCam"); c.laugh = rig.Flag("Laugh"); c.moral = rig.Flag("Moral");
            c.gameplaymusic = rig.Flag("Music", active: true); c.cage = rig.Flag("Cage");
        });
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.05f, true)]
    [InlineData(8f, true)]
    public void The_suspect_at_the_cage_spot_wins_only_with_the_player_more_than_three_away(float playerDistance, bool wins)
    {
        using var rig = Playing();
        var trap = Trap(rig, out var suspect, out var player);
        suspect.Position = new Vector3(10.5f, 0f, 0f);
        // Distance is laid off from the spot at x 10: 3.0 puts the player at 7 and 3.05 at 6.95.
        // At 7 the player is 3.5 from the suspect and still blocks the win, so the limit is
        // measured from the spot and must be exceeded.
        player.Position = new Vector3(10f - playerDistance, 0f, 0f);
        rig.Frames(3);
        Assert.Equal(wins ? LevelOutcome.Success : LevelOutcome.None, Outcome(rig));
        Assert.Equal(wins, trap.moral!.ActiveSelf);
        Assert.Equal(!wins, trap.gameplaymusic!.ActiveSelf);
    }

    [Fact]
    public void The_player_walking_into_the_cage_area_fails_at_once()
    {
        using var rig = Playing();
        Trap(rig, out _, out var player);
        rig.Put(player.SceneObject, new Vector3(-30f, 0f, 0f));
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
    }

    [Fact]
    public void The_suspect_inside_the_cage_area_wins_wherever_the_player_stands()
    {
        using var rig = Playing();
        var trap = Trap(rig, out var suspect, out var player);
        // The player stands right on the cage spot, where the distance rule would refuse a win, so
        // the success below can come only from the suspect entering the volume.
        player.Position = new Vector3(10f, 0f, 0f);
        rig.Put(suspect.SceneObject, new Vector3(-30f, 0f, 0f));
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Assert.True(trap.eventcam!.ActiveSelf);
    }

    /// <summary>
    /// Sets the scene as it is before the call: the sitting suspect and the music are on, while the
    /// running one, the button and the siren are off.
    /// </summary>
    private static followeroff Caller(LevelRig rig)
    {
        var runner = rig.Flag("Running");
        return rig.Volume<followeroff>(Vector3.Zero, new Vector3(4f, 3f, 4f), f =>
        {
            f.policebtn = rig.Flag("PoliceButton"); f.policesoundobj = rig.Flag("Siren");
            f.gameplaymusic = rig.Flag("Music", active: true); f.pedosit = rig.Flag("Sitting", active: true);
            f.pedorun = runner; f.myplayer = rig.Player; f.moral = rig.Flag("Moral");
        });
    }

    [Fact]
    public void The_police_button_shows_only_while_the_player_stands_near_the_suspect()
    {
        using var rig = Playing();
        var call = Caller(rig);
        var player = rig.Mover("Player");
        rig.Put(player, Vector3.Zero);
        Assert.True(call.policebtn!.ActiveSelf);
        rig.Put(player, new Vector3(30f, 0f, 0f));
        Assert.False(call.policebtn.ActiveSelf);
    }

    [Fact]
    public void Calling_the_police_wins_nine_seconds_after_the_press_whatever_the_player_does()
    {
        using var rig = Playing();
        // The player's animator needs a state named SkiDanceLoop for the win to play. It loops,
        // and the last assertion reads it as the current state.
        rig.Player.GetComponent<Animator>()!.Controller = new AnimatorController
        {
            Layers = { new AnimatorLayer { States = { new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "SkiDanceLoop", Loop = true } } } },
        };
        var call = Caller(rig);
        var player = rig.Mover("Player");
        rig.Put(player, Vector3.Zero);
        call.policesound();
        Assert.False(call.policebtn!.ActiveSelf);
        Assert.True(call.policesoundobj!.ActiveSelf);
        // The player leaves right after the press, which shows that the call, once made, no longer
        // depends on the volume.
        rig.Put(player, new Vector3(30f, 0f, 0f));
        rig.Seconds(3.1f);
        Assert.True(call.pedorun!.ActiveSelf);
        Assert.False(call.pedosit!.ActiveSelf);
        Assert.False(rig.Level.UseTimer);
        // Adds up to 8.8 s after the 3.1 s already run, just short of the win; the next 0.3 s
        // passes the ninth second.
        rig.Seconds(5.7f);
        Assert.Equal(LevelOutcome.None, Outcome(rig));
        rig.Seconds(0.3f);
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Assert.Equal("SkiDanceLoop", rig.Player.GetComponent<Animator>()!.CurrentState(0));
    }

    private static pedofilesidentify Choice(LevelRig rig) =>
        rig.Volume<pedofilesidentify>(Vector3.Zero, new Vector3(4f, 3f, 4f), p =>
        {
            p.btn = rig.Flag("Choice"); p.Tip = rig.Flag("Hint"); p.canvass = rig.Flag("Canvas"); p.moralimage = rig.Flag("Moral");
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_right_answer_wins_and_the_wrong_one_loses(bool right)
    {
        using var rig = Playing();
        var choice = Choice(rig);
        // The canvas flag is created inactive, so finding it on here means the choice switched it
        // on as it came to life.
        Assert.True(choice.canvass!.ActiveSelf);
        if (right) choice.rightbtn();
        else choice.wrongbtn();
        rig.Frame();
        Assert.Equal(right ? LevelOutcome.Success : LevelOutcome.Fail, Outcome(rig));
        Assert.Equal(right, choice.moralimage!.ActiveSelf);
        Assert.Equal(right, rig.EventCamera.ActiveSelf);
    }

    [Fact]
    public void The_hint_goes_ten_seconds_after_the_first_request_even_when_asked_again_at_five()
    {
        using var rig = Playing();
        var choice = Choice(rig);
        choice.Tipp();
        rig.Seconds(5f);
        // The second request neither restarts nor cancels the first countdown. The hint is still
        // up at 9.9 s and gone at 10.1 s, not held until 15 s.
        choice.Tipp();
        rig.Seconds(4.9f);
        Assert.True(choice.Tip!.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(choice.Tip.ActiveSelf);
        // The second request hides it again at 15 s, shown or not.
        choice.Tip.SetActive(true);
        // Brings the clock to 15.1 s, past the end of the second request's own ten seconds.
        rig.Seconds(5f);
        Assert.False(choice.Tip.ActiveSelf);
    }

    [Fact]
    public void The_choice_shows_only_while_the_player_is_beside_the_stranger()
    {
        using var rig = Playing();
        var choice = Choice(rig);
        var player = rig.Mover("Player");
        rig.Put(player, Vector3.Zero);
        Assert.True(choice.btn!.ActiveSelf);
        rig.Put(player, new Vector3(30f, 0f, 0f));
        Assert.False(choice.btn.ActiveSelf);
    }

    [Fact]
    public void The_wife_reaching_the_spot_plays_the_fright_for_two_seconds_each_time()
    {
        using var rig = Playing();
        var dummy = rig.Scene.CreateObject("Dummy");
        var animator = dummy.AddComponent<Animator>();
        // The controller has a parameter but no layers or transitions, so nothing uses up the
        // trigger and it can be read after the entry.
        animator.Controller = new AnimatorController { Parameters = { new AnimatorParameter { Name = "scare", Kind = AnimatorParameterKind.Trigger } } };
        var fright = rig.Volume<help>(Vector3.Zero, new Vector3(4f, 3f, 4f), h =>
        {
            h.dummy = dummy; h.cutcam = rig.Flag("CutCam");
            h.vcontrols = rig.Flag("Vehicle", active: true); h.mbcontrols = rig.Flag("OnFoot", active: true); h.others = rig.Flag("Others", active: true);
        });
        var wife = rig.Mover("wife");
        // The second round proves that the fright is not spent after one showing and that the
        // controls it gives back can be taken away again.
        for (int round = 0; round < 2; round++)
        {
            rig.Put(wife, Vector3.Zero);
            Assert.True(animator.IsTriggerSet("scare"));
            Assert.True(fright.cutcam!.ActiveSelf);
            Assert.False(fright.mbcontrols!.ActiveSelf || fright.vcontrols!.ActiveSelf || fright.others!.ActiveSelf);
            rig.Put(wife, new Vector3(30f, 0f, 0f));
            rig.Seconds(2f);
            Assert.False(fright.cutcam.ActiveSelf);
            Assert.True(fright.mbcontrols.ActiveSelf && fright.vcontrols!.ActiveSelf && fright.others!.ActiveSelf);
            // Clears the trigger by hand; otherwise the next round's check would pass on the value
            // left from this one.
            animator.ResetTrigger("scare");
        }
    }
}
