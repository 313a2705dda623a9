/*
 * Plays level 14 from a fresh GameplayScene in each test: once with ScriptedPlayer through to a
 * win, twice by hand-held keys that throw the crate off the van. The van's condition is read from
 * its Rigidbody drag, and the crate's from CargoOnBed.Fallen and its place in the hierarchy. The
 * two hand-driven tests depend on the same order: start play, let 3.5 s pass, hold W for 4 s to
 * gather speed, and only then add D for the turn.
 */
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Levels;

/// <summary>Moving Day: the held start, the gentle drive over the bumps to the new house, and a crate lost on a careless turn.</summary>
public class MovingDayLevelTests
{
    [Fact]
    public void The_scripted_player_delivers_every_crate_with_time_to_spare()
    {
        using var s = GameplayScene.AtLevel(14, openLevel: 14);
        var player = new ScriptedPlayer(s.Engine);
        var van = s.Find("/Level14/Van").GetComponent<Rigidbody>()!;
        bool heldWithCameraAndNoControls = false, bumped = false;
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            // The hold is over long before the outcome, so it is caught while playing. All three
            // signs must show in the same call, and a missing vehicle canvas does not count as
            // disabled controls.
            if (van.Drag == 100f && s.Find("/Level14/LoadingCamera").ActiveSelf && s.Hud.VehicleCanvas is { Enabled: false })
                heldWithCameraAndNoControls = true;
            // Latched with |= because the drag of 20 is passing; reading it after the run would
            // miss it.
            bumped |= van.Drag == 20f;
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.True(heldWithCameraAndNoControls, "the movers held the van, the loading camera up and the controls away");
        Assert.True(bumped, "the van went over a speed bump");
        Assert.Equal(2, s.Engine.Log.Count("jhsgdjh"));
        Assert.False(s.Find("/Level14/Van/Crate").GetComponent<CargoOnBed>()!.Fallen);
        // The floor works out at 25 / 4 = 6.25 s left on the objective timer.
        Assert.True(s.Level.ObjectiveTimer >= 25f / 4f, $"{s.Level.ObjectiveTimer} s left");
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_hard_turn_at_full_speed_throws_the_crate_off_and_the_move_fails_at_once()
    {
        using var s = GameplayScene.AtLevel(14, openLevel: 14);
        s.StartPlay();
        s.Run.Seconds(3.5f);
        s.Run.Hold(Key.W);
        s.Run.Seconds(4f);
        s.Run.Hold(Key.D);
        // Looked up before the fall: once thrown off, the crate has no parent, so this path under
        // the van would no longer lead to it.
        var crate = s.Find("/Level14/Van/Crate");
        s.Run.Until(() => s.Hud.LevelFailPopup!.ActiveSelf, 6f, "the failure popup after the crate fell");
        s.Run.Release(Key.D);
        s.Run.Release(Key.W);

        Assert.True(crate.GetComponent<CargoOnBed>()!.Fallen);
        Assert.Null(crate.Transform.Parent);
        Assert.Equal(10f, s.Find("/Level14/Van").GetComponent<Rigidbody>()!.Drag);
        // A lost level must leave the saved progress at 14 and not open the next one.
        Assert.Equal(14, s.Saved().GetInt("openlevel"));
    }

    [Fact]
    public void A_crate_thrown_off_comes_to_rest_on_the_road()
    {
        using var s = GameplayScene.AtLevel(14, openLevel: 14);
        s.StartPlay();
        s.Run.Seconds(3.5f);
        s.Run.Hold(Key.W);
        s.Run.Seconds(4f);
        s.Run.Hold(Key.D);
        var crate = s.Find("/Level14/Van/Crate");
        s.Run.Until(() => crate.GetComponent<CargoOnBed>()!.Fallen, 6f, "the crate thrown off");
        s.Run.Release(Key.D);
        s.Run.Release(Key.W);
        s.Run.Until(() => crate.Transform.Position.Y < 0.5f, 6f, "the crate down on the road");
        // Taken at the first moment the crate is below 0.5 in height, so the later distance
        // measures only what it travels in the 4 s after that.
        var landed = crate.Transform.Position;
        s.Run.Seconds(4f);

        var body = crate.GetComponent<Rigidbody>()!;
        // Height is zeroed so that only sliding along the ground counts against the 0.05 limit.
        var slide = body.Velocity with { Y = 0f };
        Assert.True(slide.Length() < 0.05f, $"still sliding at {slide.Length():0.##} m/s");
        Assert.True(System.Numerics.Vector3.Distance(landed, crate.Transform.Position) < 12f, $"slid from {landed} to {crate.Transform.Position}");
        // A crate sinking through the road would also pass the wait for Y below 0.5, so this lower
        // bound tells landing from falling through.
        Assert.True(crate.Transform.Position.Y > -1f, $"fell to {crate.Transform.Position}");
    }
}
