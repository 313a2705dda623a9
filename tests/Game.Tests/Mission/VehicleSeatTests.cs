/*
 * Checks how the player gets into the car and out of it, first on a small level rig and at the end
 * in the shipped levels. Getting in goes from the walker (by its button, by the key, or by a
 * direct call of startSitIn) to the seat, which changes the level's player state, its objective,
 * the HUD and the cameras. Leaving is refused for about a second after getting in, and also while
 * the car moves faster than a tenth, so tests that leave let 1.1 seconds or more pass first. The
 * button's way in and the way out finish a second into a fade, which is why several tests assert
 * once just before that moment and once just after it.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

public class VehicleSeatTests
{
    /// <summary>
    /// The order of the jobs is what makes a report visible. A sit-in that counts moves the name
    /// from "SitInCar" to "GetOutofCar", and a get-out that counts moves it on to "Walk", so tests
    /// read ObjectiveName to see whether a report was taken.
    /// </summary>
    private static LevelRig OnFootWithCarObjectives() => LevelRig.Start(s => s.Objectives = new()
    {
        ("SitInCar", "Get in the car", 60f),
        ("GetOutofCar", "Get out at the school", 60f),
        ("Walk", "Walk the kids in", 60f),
    });

    [Fact]
    public void Getting_in_seats_the_player_reports_the_sit_in_and_locks_leaving_for_the_wait_time()
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var seat = rig.Car.GetComponent<DRV_EnterExitCar>()!;
        var car = rig.Car.GetComponent<CarController>()!;

        // Called directly, this passes by both the button and its fade, so the results can be
        // asserted with no frame in between.
        rig.Player.GetComponent<DRV_EnterExitPlayer>()!.startSitIn(rig.Car.Transform);

        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        Assert.Equal("GetOutofCar", rig.Level.ObjectiveName);
        // temp is the lock on leaving. It is set on getting in and drops after about a second.
        Assert.True(seat.isPlayerIn && seat.opened && seat.temp);
        Assert.Same(rig.Car.Transform, rig.Player.Transform.Parent);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(seat.Driver!.ActiveSelf);
        Assert.True(rig.Hud.VehicleCanvas!.Enabled);
        Assert.True(car.AcceptsInput && car.EngineRunning);
        Assert.Equal(VehicleCamera.Mode.Chase, rig.VehiclesCamera.GetComponent<VehicleCamera>()!.CurrentMode);
        Assert.Same(car, seat.dashboard!.GetComponent<VehicleDashboard>()!.Car);

        // Refused because the lock is still on. The button shows all the same after the next
        // frame, so the lock has to hold in the call itself and not by hiding the button.
        seat.GetOutofCar();
        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        rig.Frame();
        Assert.True(rig.Hud.GetOutOfCar!.SceneObject.ActiveSelf);

        // A second "Act" while the player is in changes nothing.
        rig.Car.SendMessage("Act", rig.Player);
        Assert.Equal("GetOutofCar", rig.Level.ObjectiveName);
    }

    /// <summary>Gets out as a player would: a click on the get-out button, or the enter/exit key.</summary>
    private static void Leave(LevelRig rig, DRV_EnterExitCar seat, bool byKey)
    {
        // The button's way acts within the call. The key is only seen when a frame runs, and it is
        // released afterwards so that the next call makes a fresh press. Callers can assert
        // straight after either one.
        if (!byKey)
        {
            seat.GetOutofCar();
            return;
        }
        rig.Engine.Input.Keyboard.Press(VehicleSettings.Of(rig.Engine).EnterExitKey);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(VehicleSettings.Of(rig.Engine).EnterExitKey);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_get_out_button_and_the_key_leave_a_standing_car_behind_a_fade_and_put_the_player_to_its_left(bool byKey)
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var seat = rig.Car.GetComponent<DRV_EnterExitCar>()!;
        var car = rig.Car.GetComponent<CarController>()!;
        // The turn makes the car's left differ from its left at rest, so a player put down at a
        // fixed world offset would fail the position check at the end.
        rig.Car.Transform.Rotation = Hearth.Platform.Core.EulerMath.FromEuler(0f, 90f, 0f);
        rig.Player.GetComponent<DRV_EnterExitPlayer>()!.startSitIn(rig.Car.Transform);
        rig.Frame();
        Leave(rig, seat, byKey);
        Assert.True(seat.opened, "leaving is locked for the wait time after getting in");
        // Just over the one second of the lock, so from here only the speed of the car can refuse
        // leaving.
        rig.Seconds(1.1f);

        car.CoastDeceleration = 0f; // the car keeps the speed it is given
        // 0.2 is above the limit of 0.1: the button hides after the next frame, and a direct call
        // or the key is refused as well.
        car.Body!.Velocity = rig.Car.Transform.Forward * 0.2f;
        rig.Frame();
        Assert.False(rig.Hud.GetOutOfCar!.SceneObject.ActiveSelf);
        Leave(rig, seat, byKey);
        Assert.True(seat.opened);

        car.Body.Velocity = Vector3.Zero;
        rig.Frame();
        // Taken before leaving, because the player's new place is measured from where the car
        // stood.
        var at = rig.Car.Transform.Position;
        Assert.True(rig.Hud.GetOutOfCar.SceneObject.ActiveSelf);
        Leave(rig, seat, byKey);

        Assert.False(seat.opened);
        Assert.Equal(PlayerState.onFoot, rig.Level.getPlayerState());
        Assert.Equal("Walk", rig.Level.ObjectiveName);
        Assert.False(rig.Hud.VehicleCanvas!.Enabled);
        Assert.True(rig.Hud.PlayerControls!.Enabled);
        Assert.True(rig.CarBody.ActiveSelf);
        // State, objective and canvases have changed already, while the player's body still waits
        // for the fader. Until that step runs, isPlayerIn stays true and the player stays switched
        // off.
        Assert.Equal(2, rig.Hud.fader!.PendingCount);
        Assert.True(seat.isPlayerIn);
        rig.Seconds(0.9f);
        Assert.False(rig.Player.ActiveSelf);

        // 0.9 and 0.2 seconds make 1.1, so the step due at one second falls between the two groups
        // of asserts.
        rig.Seconds(0.2f);
        Assert.False(seat.isPlayerIn);
        Assert.True(rig.Player.ActiveSelf);
        Assert.Null(rig.Player.Transform.Parent);
        // Turned 90 degrees, the car faces +X and its left is world +Z.
        Assert.True(Vector3.Distance(at + new Vector3(0f, 0f, 1.5f), rig.Player.Transform.Position) < 1e-3f);
        Assert.False(seat.Driver!.ActiveSelf);
        Assert.False(rig.VehiclesCamera.ActiveSelf);
        Assert.False(car.AcceptsInput);
        Assert.False(car.EngineRunning);
        var minimap = rig.Hud.Minimap!.GetComponent<MinimapKit>()!;
        // The minimap has to go back to the player's camera and lens, since the vehicles' camera
        // is switched off by now.
        Assert.Same(rig.PlayerCamera.Transform, minimap.Follow);
        Assert.Same(rig.PlayerLens, minimap.Camera);
    }

    /// <summary>
    /// The speeds lie on either side of the limit of 0.1, and each is tried with the button's call
    /// and with the key, so both ways out must keep the same rule.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, true)]
    [InlineData(0.3f, false, false)]
    [InlineData(0.05f, true, true)]
    [InlineData(0.3f, true, false)]
    public void The_button_and_the_key_leave_only_a_car_slower_than_a_tenth(float speed, bool byKey, bool leaves)
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var seat = rig.Car.GetComponent<DRV_EnterExitCar>()!;
        var car = rig.Car.GetComponent<CarController>()!;
        rig.Player.GetComponent<DRV_EnterExitPlayer>()!.startSitIn(rig.Car.Transform);
        rig.Seconds(1.1f);
        car.CoastDeceleration = 0f; // the car keeps the speed it is given
        car.Body!.Velocity = rig.Car.Transform.Forward * speed;
        rig.Frame();
        // Makes sure the speed outlived the frame. Had the car slowed down, the 0.3 cases would be
        // testing a car that is allowed to be left.
        Assert.Equal(speed, car.Speed, 3);

        Leave(rig, seat, byKey);

        Assert.Equal(!leaves, seat.opened);
        Assert.Equal(leaves ? PlayerState.onFoot : PlayerState.onRide, rig.Level.getPlayerState());
    }

    [Fact]
    public void Facing_the_car_offers_the_sit_in_button_which_gets_in_one_second_into_the_fade()
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var walker = rig.Player.GetComponent<DRV_EnterExitPlayer>()!;
        var button = rig.Hud.SitInCar!;
        // The walker switches the very button the HUD holds. With two different objects, the
        // checks on the HUD's button below would say nothing about the walker.
        Assert.Same(button, walker.SitInCar);
        rig.Frame();
        Assert.False(button.SceneObject.ActiveSelf);

        // One and a half metres short of the car's tail, looking at it.
        rig.Player.Transform.Position = rig.Car.Transform.Position + new Vector3(0f, 0f, -3.5f);
        // The walker looks ahead during the frame, and this is what shows the button and fills
        // hit2. The car's tail is 2 units behind its origin, so 3.5 units back leaves the gap of
        // 1.5.
        rig.Frame();
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Same(rig.Car.GetComponent<Hearth.Platform.Physics.BoxCollider>(), walker.hit2.Collider);

        var rect = button.GetComponent<Hearth.Platform.UI.UiRect>()!.ScreenRect;
        rig.Engine.Input.Pointer.MoveTo(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        // Press and release get a frame each, so the click goes through the real pointer path
        // instead of calling the button's listeners.
        rig.Engine.Input.Pointer.SetDown(true);
        rig.Frame();
        rig.Engine.Input.Pointer.SetDown(false);
        rig.Frame();
        Assert.False(rig.Hud.PlayerControls!.Enabled);
        Assert.True(rig.Hud.fader!.IsBusy);
        // At about 0.8 seconds the fade has not reached its one-second step, so the player still
        // counts as on foot although the controls are already off. The further 0.3 seconds carry
        // it past.
        rig.Seconds(0.8f);
        Assert.Equal(PlayerState.onFoot, rig.Level.getPlayerState());

        rig.Seconds(0.3f);
        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal("GetOutofCar", rig.Level.ObjectiveName);
    }

    [Fact]
    public void The_enter_key_facing_the_car_gets_in_at_once_and_the_hint_shows_only_for_the_keyboard()
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var walker = rig.Player.GetComponent<DRV_EnterExitPlayer>()!;
        walker.showGui = true;
        Assert.Equal("Press 'F' key to Get In", walker.GuiHint);
        rig.Player.Transform.Position = rig.Car.Transform.Position + new Vector3(0f, 0f, -3.5f);
        var keys = rig.Engine.Input.Keyboard;
        // The move and the press both come before a single frame, so the walker must find the car
        // and answer the key in that same frame.
        keys.Press(VehicleSettings.Of(rig.Engine).EnterExitKey);
        rig.Frame();
        keys.Release(VehicleSettings.Of(rig.Engine).EnterExitKey);

        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        // Unlike the button, the key starts no fade, so the player is already riding after one
        // frame.
        Assert.False(rig.Hud.fader!.IsBusy);
        Assert.False(rig.Hud.PlayerControls!.Enabled);
        Assert.True(rig.Hud.VehicleCanvas!.Enabled);
        walker.settings = new VehicleSettings { ControllerType = VehicleControllerType.Mobile };
        Assert.Null(walker.GuiHint);
    }

    [Fact]
    public void Getting_in_by_the_key_leaves_no_sit_in_button_to_press_from_the_driving_seat()
    {
        // Found by random input: the key, then a click on the button still shown.
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var button = rig.Hud.SitInCar!;
        rig.Player.Transform.Position = rig.Car.Transform.Position + new Vector3(0f, 0f, -3.5f);
        rig.Frame();
        Assert.True(button.SceneObject.ActiveSelf);

        var key = VehicleSettings.Of(rig.Engine).EnterExitKey;
        rig.Engine.Input.Keyboard.Press(key);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(key);
        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        // The button must be gone in the frame that seats the player, because a seated player is
        // switched off and cannot hide it later.
        Assert.False(button.SceneObject.ActiveSelf);

        rig.Engine.Input.Pointer.MoveTo(button.GetComponent<UiRect>()!.ScreenRect.Center);
        rig.Engine.Input.Pointer.SetDown(true);
        rig.Frame();
        rig.Engine.Input.Pointer.SetDown(false);
        rig.Frame();
        // Looking at the state alone would not be enough: a second sit-in that failed to start
        // would also leave the player riding, and only the log would tell.
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("Sequence not started", StringComparison.Ordinal));
        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
    }

    [Fact]
    public void A_level_that_starts_in_the_vehicle_rides_at_once_ignores_the_early_sit_in_report_and_keeps_its_dashboard()
    {
        using var rig = LevelRig.Start(s =>
        {
            // The player is seated while the level starts up, before the intro is played and
            // before an objective is chosen.
            s.StartState = PlayerState.onRide;
            s.Objectives = new()
            {
                ("SitInCar", "Get in the car", 60f),
                ("GetOutofCar", "Get out at the school", 60f),
            };
        });
        Assert.Equal(PlayerState.onRide, rig.Level.getPlayerState());
        // The report came before the first objective was selected: the sit-in job is still the one to do.
        Assert.Equal("SitInCar", rig.Level.ObjectiveName);
        Assert.Equal(0, rig.Level.ObjectiveCompleted);
        Assert.Equal(0, rig.Played("TaskSound"));

        var seat = rig.Car.GetComponent<DRV_EnterExitCar>()!;
        // Two frames go past the end of the first, the moment at which a level on foot hides its
        // dashboard. Here it must stay, bound to this car.
        rig.Frames(2);
        Assert.True(seat.dashboard!.ActiveSelf);
        Assert.Same(rig.Car.GetComponent<CarController>(), seat.dashboard.GetComponent<VehicleDashboard>()!.Car);

        // The lock began before the vehicle itself came to life, and still runs out.
        Assert.True(seat.temp);
        rig.Seconds(1.1f);
        Assert.False(seat.temp);
        rig.PlayIntroAndStart();
        rig.Frame();
        Assert.True(rig.Hud.GetOutOfCar!.SceneObject.ActiveInHierarchy);
        rig.Hud.GetOutOfCar.OnClick.Invoke();
        Assert.Equal(PlayerState.onFoot, rig.Level.getPlayerState());
        // The get-out report does not match the current job "SitInCar", so leaving changes the
        // player's state but completes nothing.
        Assert.Equal("SitInCar", rig.Level.ObjectiveName);
    }

    [Fact]
    public void The_dashboard_of_a_level_on_foot_is_hidden_at_the_end_of_the_first_frame()
    {
        using var rig = OnFootWithCarObjectives();
        var dashboard = rig.Car.GetComponent<DRV_EnterExitCar>()!.dashboard!;
        // The dashboard is still active when the rig is ready; the hiding belongs to the first
        // frame.
        Assert.True(dashboard.ActiveSelf);
        rig.Frame();
        Assert.False(dashboard.ActiveSelf);
    }

    [Theory]
    [InlineData(true, VehicleControllerType.Keyboard, true)]
    [InlineData(true, VehicleControllerType.Mobile, false)]
    [InlineData(false, VehicleControllerType.Keyboard, false)]
    public void The_get_in_hint_is_drawn_only_with_the_gui_on_and_keyboard_driving(bool showGui, VehicleControllerType type, bool drawn)
    {
        using var rig = OnFootWithCarObjectives();
        rig.PlayIntroAndStart();
        var walker = rig.Player.GetComponent<DRV_EnterExitPlayer>()!;
        walker.showGui = showGui;
        walker.settings = new VehicleSettings { ControllerType = type };
        rig.Frame();

        var hints = HintsDrawn(rig);
        Assert.Equal(drawn ? 1 : 0, hints.Count);
        if (!drawn) return;
        Assert.Equal("Press 'F' key to Get In", hints[0].Text);
        var rect = hints[0].Rect;
        // On a screen of 1280 by 720 the hint starts at about x = 527.06 (1280 - 752.94) and y =
        // 120 (720 - 600).
        Assert.Equal(1280f - 1280f / 1.7f, rect.X, 3);
        Assert.Equal(720f - 720f / 1.2f, rect.Y, 3);
        Assert.Equal((800f, 100f), (rect.Width, rect.Height));
        // Over the popups too, as the rest of the screen is drawn first.
        Assert.True(hints[0].Canvas.SortOrder > rig.Hud.PopCanvas!.SortOrder);

        // Seated, the player is switched off and its hint with it; back on foot it returns.
        walker.startSitIn(rig.Car.Transform);
        rig.Frame();
        Assert.Empty(HintsDrawn(rig));
        // Two separate waits: this one outlasts the lock so that the F key is accepted, and the
        // one after the key outlasts the fade that switches the player on again.
        rig.Seconds(1.1f);
        rig.Engine.Input.Keyboard.Press(Key.F);
        rig.Frame();
        rig.Engine.Input.Keyboard.Release(Key.F);
        rig.Seconds(1.1f);
        Assert.True(rig.Player.ActiveSelf);
        Assert.Single(HintsDrawn(rig));
    }

    /// <summary>
    /// Reads the list of items to be drawn instead of GuiHint, so it also notices a hint that has a
    /// text but is not drawn, or is drawn twice.
    /// </summary>
    private static List<UiDrawItem> HintsDrawn(LevelRig rig)
    {
        var items = new List<UiDrawItem>();
        rig.Scene.UI.CollectDrawList(items);
        return items.Where(i => i.Kind == UiDrawKind.Text && i.Text.StartsWith("Press '", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_level_car_binds_the_dashboard_of_its_own_level_and_hides_it_off_the_road(int number)
    {
        using var s = GameplayScene.AtLevel(number, openLevel: number);
        var car = s.Level.Playervehicle!;
        var seat = car.GetComponent<DRV_EnterExitCar>()!;
        // Searched below the level's own root, so another level's dashboard cannot match, and with
        // inactive objects included, since it may be hidden.
        var own = s.Find($"/Level{number}").GetComponentInChildren<VehicleDashboard>(includeInactive: true)!.SceneObject;
        Assert.Same(own, seat.dashboard);
        s.PlayIntro();
        s.Run.Tap(Key.Enter);
        // A level that begins on foot has nothing to leave, so for it the check ends with the
        // hidden dashboard.
        if (s.Level.PlayerCurrentState == PlayerState.onFoot)
        {
            Assert.False(own.ActiveSelf);
            return;
        }
        Assert.True(own.ActiveSelf);
        Assert.Same(car.GetComponent<CarController>(), own.GetComponent<VehicleDashboard>()!.Car);

        // Outlasts the lock before the click; the same wait after the click outlasts the fade.
        s.Run.Seconds(1.2f);
        s.Run.Click(s.CentreOf("Vehicle/GetOut"));
        s.Run.Seconds(1.2f);
        Assert.Equal(PlayerState.onFoot, s.Level.PlayerCurrentState);
        Assert.False(own.ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }
}
