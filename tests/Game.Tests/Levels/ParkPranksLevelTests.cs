/*
 * Plays level 19 to its two winning ends, with a scripted player driving the scene frame by frame.
 * The first test gives the whole level to that player and notes, in a callback during the run,
 * facts that are gone by the time the level ends; the assertions afterwards read those flags and
 * the state the scene was left in. The second test runs in two legs: one player gets as far as the
 * lawn, then a new one with a route of its own finishes from there. Both ends must leave level 20
 * open in the save.
 */
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world.props;
using Hearth.Platform.Animation;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 19, "Park Pranks", as shipped: the ride's dizziness, the goggles that clear it, the gate and the peel that wins; or the ice cream that ends it kindly.</summary>
public class ParkPranksLevelTests
{
    [Fact]
    public void Park_pranks_is_played_from_the_dizzy_ride_through_the_goggles_and_the_gate_to_the_banana_peel()
    {
        using var s = GameplayScene.AtLevel(19, openLevel: 19);
        var effects = ScreenEffects.Of(s.Engine.ActiveScene);
        bool dizzyOnRide = false, dizzyAfterGoggles = false, gateOpenedByPlayer = false;
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 300f, () =>
        {
            // Kept with |= because the dizziness has to be gone again before the end: one dizzy
            // frame while the goggles are the current objective is enough.
            dizzyOnRide |= effects.Drunk && s.Level.ObjectiveName == "Goggles";
            // Here one dizzy frame is enough to fail the test, so the check covers the whole
            // stretch from the laying of the peel to the outcome.
            dizzyAfterGoggles |= effects.Drunk && s.Find("/Level19/Park/PicnicLawn/Peel").ActiveSelf;
            gateOpenedByPlayer |= s.Find("/Level19/Park/PicnicLawn").ActiveSelf && s.Level.ObjectiveCompleted >= 3;
        });

        // The message is built after the run has returned, so Doing names the step at which the
        // player stood when it ended.
        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.True(dizzyOnRide, "the ride left nobody dizzy");
        Assert.False(dizzyAfterGoggles, "the goggles' swirl had not cleared the dizziness when the peel was laid");
        Assert.True(gateOpenedByPlayer);
        Assert.False(s.Find("/Level19/Park/GateClosed").ActiveSelf);
        // The ice cream test expects this same flag to be false, so it is what tells the two
        // endings apart.
        Assert.True(s.Run.Get<bannafall>("/Level19/Park/PicnicLawn/UnclesPath").a);
        Assert.Equal("Lying", s.Run.Get<Animator>("/Level19/Park/PicnicLawn/UncleJoe").CurrentState());
        Assert.True(s.Find("/Level19/PrankCam").ActiveSelf);
        // The one peel sends Dad and Gran slipping too; Leo laughs his way down the slide, and the
        // laughter sets Mum and her friend chatting; Mia and Tom hid in the bushes as the gate opened.
        const string lawn = "/Level19/Park/PicnicLawn/";
        Assert.Equal(("Lying", "Lying"), (s.Run.Get<Animator>(lawn + "Dad").CurrentState(), s.Run.Get<Animator>(lawn + "Gran").CurrentState()));
        Assert.Equal((false, true), (s.Find(lawn + "LeoWalking").ActiveSelf, s.Find(lawn + "LeoSliding").ActiveSelf));
        Assert.Equal(("Talk", "Talk"), (s.Run.Get<Animator>(lawn + "Mum").CurrentState(), s.Run.Get<Animator>(lawn + "Friend").CurrentState()));
        Assert.Equal((false, false), (s.Find("/Level19/Park/Mia").ActiveSelf, s.Find("/Level19/Park/Tom").ActiveSelf));
        Assert.True(s.Find("/Level19/Park/Bushes").ActiveSelf);
        Assert.Equal(20, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }
    [Fact]
    public void A_player_who_treats_Uncle_Joe_to_an_ice_cream_ends_the_afternoon_without_the_prank()
    {
        using var s = GameplayScene.AtLevel(19, openLevel: 19);
        var lawn = s.Find("/Level19/Park/PicnicLawn");
        var toTheGate = new ScriptedPlayer(s.Engine);
        // Waiting for the Peel objective as well as the lawn hands over at the point where the
        // prank is next but has not been played.
        Assert.True(s.Run.PlayUntil(toTheGate, () => lawn.ActiveSelf && s.Level.ObjectiveName == "Peel", 200f), $"never got through the gate, while {toTheGate.Doing}");

        var counter = s.Find("/Level19/Park/PicnicLawn/IceCreamCounter").Transform.Position;
        // Y is set to 0 so that the walk aims at ground level and not at the counter's own height;
        // the wait keeps the player there once it has arrived.
        var kind = new ScriptedPlayer(s.Engine).WalkTo(counter with { Y = 0f }).Wait(5f);
        s.Run.PlayToOutcome(kind, 60f);

        Assert.True(kind.Outcome == PlayOutcome.Success, $"outcome {kind.Outcome}, while {kind.Doing}");
        Assert.True(s.Find("/Level19/Park/PicnicLawn/TreatShared").ActiveSelf);
        Assert.False(s.Run.Get<bannafall>("/Level19/Park/PicnicLawn/UnclesPath").a, "the prank landed as well");
        Assert.Equal("Idle", s.Run.Get<Animator>("/Level19/Park/PicnicLawn/UncleJoe").CurrentState());
        Assert.Equal(20, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }
}
