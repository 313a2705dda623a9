/*
 * Tests small level scripts that act on the player's car, its controls and the popups. Apart from
 * the two control-hider tests, they start from Driving, a level begun in the riding state with its
 * intro played, and attach a script to an object in that scene. A held car shows as high Drag on
 * its rigid body, read through Body, and a released one as a low value. Trigger volumes are set
 * off by putting a named mover inside them. The control hiders are judged by whether the HUD's
 * PlayerControls are enabled.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Game.world;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.World;

/// <summary>The per-level car scripts: the scheme popup, the lost crate, the holds and brakes, and the control hiders.</summary>
public class VehicleTaskTests
{
    private static LevelRig Driving()
    {
        var rig = LevelRig.Start(s => s.StartState = Hearth.Game.mission.PlayerState.onRide);
        rig.PlayIntroAndStart();
        return rig;
    }

    private static Rigidbody Body(LevelRig rig) => rig.Car.GetComponent<Rigidbody>()!;

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void The_scheme_popup_keeps_the_game_paused_until_a_choice(int choice, bool tilt, bool wheel)
    {
        using var rig = Driving();
        var popup = rig.Scene.CreateObject("Popup").AddComponent<switchcontrols>();
        popup.btn = rig.Flag("SchemeButton", active: true);
        popup.controlpopup = rig.Flag("Schemes");
        // Game time before the pause. After 3 s worth of frames at time scale 0 it must read the
        // same to two decimals.
        double timeBefore = rig.Engine.Time.ElapsedTime;

        popup.controls();
        rig.Seconds(3f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(timeBefore, rig.Engine.Time.ElapsedTime, 2);
        Assert.True(popup.controlpopup!.ActiveSelf);
        Assert.False(popup.btn!.ActiveSelf);

        if (choice == 1) popup.ChangeControl1();
        else if (choice == 2) popup.ChangeControl2();
        else popup.ChangeControl3();
        rig.Frames(2);
        var settings = VehicleSettings.Of(rig.Engine);
        // Compared as a pair, so a choice that also switches on the other scheme fails: 1 leaves
        // both off, 2 sets tilt alone, 3 the wheel alone.
        Assert.Equal((tilt, wheel), (settings.UseAccelerometer, settings.UseSteeringWheel));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.True(popup.btn.ActiveSelf);
        Assert.False(popup.controlpopup.ActiveSelf);
    }

    [Fact]
    public void A_crate_lost_after_the_win_shows_no_failure_popup()
    {
        using var rig = Driving();
        var volume = rig.Volume<truckload>(new Vector3(40f, 0f, 0f), new Vector3(6f, 2f, 6f), t => t.car = rig.Car);
        // The win comes first, so the crate that reaches the volume afterwards must not open the
        // failure popup; the 1.1 s below give the level-up popup time to appear.
        rig.Game.onSuccess();
        rig.Frame();
        rig.Put(rig.Mover("crate"), new Vector3(40f, 0f, 0f));
        Assert.False(rig.Hud.LevelFailPopup!.ActiveSelf);
        rig.Seconds(1.1f);
        Assert.True(rig.Hud.LevelUpPopup!.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_crate_on_its_own_ends_the_run_so_a_later_success_is_ignored()
    {
        using var rig = Driving();
        rig.Volume<truckload>(new Vector3(40f, 0f, 0f), new Vector3(6f, 2f, 6f), t => t.car = rig.Car);
        rig.Put(rig.Mover("crate"), new Vector3(40f, 0f, 0f));
        // The reverse order of the test above: the loss is settled when the success arrives. The
        // wait of 1.5 s is longer than the 1.1 s in which a real win shows its popup, so a late
        // one would be seen.
        rig.Game.onSuccess();
        rig.Seconds(1.5f);
        Assert.True(rig.Hud.LevelFailPopup!.ActiveSelf);
        Assert.False(rig.Hud.LevelUpPopup!.ActiveSelf);
    }

    /// <summary>
    /// At 60 frames to the second, 2 s are 120 frames: still held at 118, let go by 122. With 0 s
    /// the hold still takes effect and ends within one frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 118)]
    public void The_held_start_restores_the_drag_after_its_time(int seconds, int framesStillHeld)
    {
        using var rig = Driving();
        var cam = rig.Flag("HoldCamera");
        var hold = rig.Scene.CreateObject("Hold");
        // Kept inactive while the fields are filled, because the hold begins when the object
        // becomes active: drag is 100 right after SetActive(true), before a frame has run. Filled
        // in later, the car and time would come too late for it.
        hold.SetActive(false);
        var stop = hold.AddComponent<carstop>();
        stop.car = rig.Car;
        stop.time = seconds;
        stop.cam = cam;
        hold.SetActive(true);
        Assert.Equal(100f, Body(rig).Drag);
        Assert.True(cam.ActiveSelf);
        rig.Frames(framesStillHeld);
        Assert.Equal(100f, Body(rig).Drag);
        rig.Frames(seconds == 0 ? 1 : 4);
        Assert.Equal(0.05f, Body(rig).Drag);
        Assert.False(cam.ActiveSelf);
    }

    [Fact]
    public void The_held_start_without_a_camera_still_holds_and_lets_go()
    {
        using var rig = Driving();
        var hold = rig.Scene.CreateObject("Hold");
        hold.SetActive(false);
        var stop = hold.AddComponent<carstop>();
        stop.car = rig.Car;
        stop.time = 1;
        hold.SetActive(true);
        // cam was left null, so the release after 1 s has to work with no camera to switch off.
        rig.Seconds(1.1f);
        Assert.Equal(0.05f, Body(rig).Drag);
        rig.AssertNoFailures();
    }

    [Fact]
    public void A_speed_bump_holds_the_vehicle_for_a_second_and_the_sand_trap_for_good()
    {
        using var rig = Driving();
        var bump = rig.Volume<rigi>(new Vector3(40f, 0f, 0f), new Vector3(6f, 2f, 1f), r => r.rb = Body(rig));
        rig.Volume<cardrag>(new Vector3(80f, 0f, 0f), new Vector3(6f, 2f, 6f), c => c.car = rig.Car);
        var vehicle = rig.Mover("PlayerVehicle");

        // Entering sets drag 20 and logs once; a second later the bump lets go with drag 0, not
        // the 0.05 that the held start leaves.
        rig.Put(vehicle, new Vector3(40f, 0f, 0f));
        Assert.Equal(20f, Body(rig).Drag);
        Assert.Equal(1, rig.Log.Count("jhsgdjh"));
        Assert.True(bump.a);
        rig.Seconds(1f);
        Assert.Equal(0f, Body(rig).Drag);

        rig.Put(vehicle, new Vector3(80f, 0f, 0f));
        // Leaving the sand trap does not release the car: drag is still 10 three seconds after the
        // vehicle has gone, where the bump would have let go.
        rig.Put(vehicle, new Vector3(200f, 0f, 0f));
        rig.Seconds(3f);
        Assert.Equal(10f, Body(rig).Drag);
    }

    [Fact]
    public void The_brake_button_holds_the_car_with_its_controls_hidden_for_a_second()
    {
        using var rig = Driving();
        var panel = rig.Flag("Pedals", active: true);
        var brake = rig.Scene.CreateObject("Brake").AddComponent<controlsoff>();
        brake.rb2 = Body(rig);
        brake.vcontrols = panel;
        brake.btncontrols();
        Assert.Equal(20f, Body(rig).Drag);
        Assert.False(panel.ActiveSelf);
        // The checks at 0.9 s and 1.1 s lie on either side of the one-second hold, and the panel
        // returns together with the release of the drag.
        rig.Seconds(0.9f);
        Assert.False(panel.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Body(rig).Drag);
    }

    [Fact]
    public void A_kept_hidden_panel_goes_again_the_frame_after_something_shows_it()
    {
        using var rig = Driving();
        var panel = rig.Flag("Panel", active: true);
        rig.Scene.CreateObject("Keeper").AddComponent<vcontroloff>().cont = panel;
        rig.Frame();
        Assert.False(panel.ActiveSelf);
        // Shown again from outside, the panel must be hidden within one frame, which proves that
        // the keeper goes on working after its first hide.
        panel.SetActive(true);
        rig.Frame();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_broken_down_car_sits_at_its_slant()
    {
        using var rig = Driving();
        var wreck = rig.Scene.CreateObject("Wreck");
        wreck.AddComponent<tyrebrust>();
        var euler = EulerMath.ToEuler(wreck.Transform.Rotation);
        Assert.InRange(euler.X, 1.786f, 1.796f);
        Assert.InRange(euler.Y, 179.186f, 179.196f);
        // The same slant can come back as about 354.9 or about -5.1 degrees; Normalise brings both
        // to the negative form so that one range fits.
        Assert.InRange(Normalise(euler.Z), -5.1f, -5.09f);
    }

    [Fact]
    public void The_control_hider_switched_off_after_the_level_ended_leaves_the_controls_away()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var hider = rig.Scene.CreateObject("Hider");
        hider.AddComponent<controloff>();
        rig.Game.onFail();
        // Removing a hider gives the controls back, as the last test shows; once onFail has ended
        // the level, switching it off must not do so.
        hider.SetActive(false);
        rig.Frame();
        Assert.False(rig.Hud.PlayerControls!.Enabled);
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equivalent: 355 becomes -5, while 180 and below stay
    /// unchanged.
    /// </summary>
    private static float Normalise(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void The_control_hider_keeps_the_controls_away_while_the_one_shot_hiders_let_them_back()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var hider = rig.Scene.CreateObject("Hider");
        hider.AddComponent<controloff>();
        rig.Scene.CreateObject("Once").AddComponent<offcontroll>();
        rig.Scene.CreateObject("Twice").AddComponent<forbtnslidercheck>();
        // No frame has run since the hiders were added, so the controls must go as soon as they
        // join the scene.
        Assert.False(rig.Hud.PlayerControls!.Enabled);
        // Asks the HUD to show the controls again; the lasting hider must have them off after the
        // next frame.
        rig.Hud.onshowcontrol();
        rig.Frame();
        Assert.False(rig.Hud.PlayerControls.Enabled);
        // Its going gives the controls back by itself.
        rig.Scene.Destroy(hider);
        rig.Frame();
        // The two one-shot hiders are still in the scene, so enabled controls also prove that
        // neither goes on hiding them.
        Assert.True(rig.Hud.PlayerControls.Enabled);
    }
}
