/*
 * Steps two separate behaviours by hand through a ChainRig. The picker test calls the same click
 * handler three times and runs a frame after each, because the handler changes the items while the
 * buttons' Interactable flags are checked only after a frame. The elevator test steps the clock,
 * first stopped and then running, and compares the lift's position with the speed and the end
 * point expected of it.
 */
using System.Numerics;
using Hearth.Game.checkpoints.doors;
using Hearth.Game.Tests.Checkpoints;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Doors;

/// <summary>The bathroom's three-step picker, and the elevator's one trip.</summary>
public class BathroomAndElevatorTests
{
    [Fact]
    public void The_picker_takes_shampoo_soap_and_towel_in_order_and_only_the_next_button_works()
    {
        using var rig = ChainRig.Start();
        // Items start switched off, so one found active was switched on by the picker.
        SceneObject Item(string name)
        {
            var o = rig.Scene.CreateObject(name);
            o.SetActive(false);
            return o;
        }
        Button Btn(string name) => rig.Scene.CreateObject(name).AddComponent<Button>();
        var picker = rig.Scene.CreateObject("Picker").AddComponent<OnclickBoutton>();
        picker.Shampo = Item("Shampoo");
        picker.Soap = Item("Soap");
        picker.Towel = Item("Towel");
        picker.BtnMenuPanel = rig.Scene.CreateObject("Panel");
        var shampoo = Btn("ShampooBtn");
        var soap = Btn("SoapBtn");
        var towel = Btn("TowelBtn");
        (picker.ShampBtn, picker.SoapBtn, picker.TowelBtn) = (shampoo.SceneObject, soap.SceneObject, towel.SceneObject);

        rig.Frame();
        Assert.Equal((true, false, false), (shampoo.Interactable, soap.Interactable, towel.Interactable));
        // One handler serves all three steps; which item it gives depends on how far the picker
        // has got, not on the button pressed.
        picker.Onclick1();
        Assert.True(rig.Log.Contains("pick"));
        Assert.True(picker.Shampo.ActiveSelf);
        Assert.False(picker.BtnMenuPanel.ActiveSelf);
        rig.Frame();
        Assert.Equal((false, true, false), (shampoo.Interactable, soap.Interactable, towel.Interactable));

        // The previous press hid the panel, so the test shows it again before the next pick.
        picker.BtnMenuPanel.SetActive(true);
        picker.Onclick1();
        Assert.Equal((false, true), (picker.Shampo.ActiveSelf, picker.Soap.ActiveSelf));
        rig.Frame();
        Assert.Equal((false, false, true), (shampoo.Interactable, soap.Interactable, towel.Interactable));

        picker.Onclick1();
        // Soap replaced the shampoo, but the towel joins the soap, so two items are active at the
        // end.
        Assert.Equal((false, true, true), (picker.Shampo.ActiveSelf, picker.Soap.ActiveSelf, picker.Towel.ActiveSelf));
        // The step counter is back at 0 after the third pick.
        Assert.Equal(0f, picker.checker);
        rig.Frame();
        // Back at the start, the shampoo button is left as the towel step set it.
        Assert.Equal((false, false, false), (shampoo.Interactable, soap.Interactable, towel.Interactable));
    }

    [Fact]
    public void The_elevator_rides_two_units_a_second_to_its_fixed_point_and_stands_still_while_paused()
    {
        using var rig = ChainRig.Start();
        var top = rig.Scene.CreateObject("Top");
        var lift = new SceneObject("Lift");
        lift.Transform.Position = new Vector3(-12f, -2.28f, 8f);
        // The target is assigned before the lift joins the scene, because the check below expects
        // the target to have been moved to the fixed point by then.
        lift.AddComponent<elevator>().uppos = top.Transform;
        rig.Scene.Add(lift);
        var fixedPoint = new Vector3(-12f, -12.28f, 8f);
        Assert.Equal(fixedPoint, top.Transform.Position);

        rig.Level.Engine.Time.TimeScale = 0f;
        rig.Seconds(1f);
        // A whole second of stepping at time scale 0 must not move the lift from its start.
        Assert.Equal(-2.28f, lift.Transform.Position.Y, 3);

        rig.Level.Engine.Time.TimeScale = 1f;
        rig.Frame();
        rig.Seconds(1f);
        // One second at 2 units a second takes Y from -2.28 to about -4.28; the extra frame before
        // it adds a little, so a range is checked.
        Assert.InRange(lift.Transform.Position.Y, -4.40f, -4.20f);
        rig.Seconds(5f);
        // The ride is 10 units, or 5 s. More than 6 s have run by now, so exact equality also
        // shows that the lift stops on the point and does not pass it.
        Assert.Equal(fixedPoint, lift.Transform.Position);
    }
}
