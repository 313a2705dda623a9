/*
 * Drives the torch through an inventory rig and reads the mask's fill amount as the charge left.
 * One test drains a full battery at a fixed 1/60 s step, finds the torch refused, then recharges
 * it; the other measures the loss per frame while the inventory is open, and none once the torch
 * is off.
 */
namespace Hearth.Game.Tests.Inventory;

/// <summary>The torch and its battery.</summary>
public class TorchTests
{
    [Fact]
    public void A_full_battery_runs_out_after_about_97_seconds_at_60_frames_and_the_torch_will_not_stay_in_hand_until_recharged()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        var engine = r.Rig.Level.Engine;
        items.torchon();
        Assert.True(items.tourch!.ActiveSelf);
        int frames = 0;
        // The cap of 10,000 frames, about 167 s, ends the loop if the mask never empties, so the
        // range check fails instead of the test hanging.
        while (items.Mask!.FillAmount > 0f && frames < 10_000)
        {
            engine.Frame(1f / 60f);
            frames++;
        }
        Assert.InRange(frames / 60f, 96.5f, 97.5f);
        Assert.False(items.maintorch!.ActiveSelf);
        Assert.True(items.tourchon!.ActiveSelf);
        Assert.False(items.tourchoff!.ActiveSelf);

        items.maintourch();
        engine.Frame(1f / 60f);
        Assert.False(items.maintorch.ActiveSelf);

        items.batryrecharge();
        Assert.False(items.batrypickbtn!.ActiveSelf);
        items.maintourch();
        engine.Frame(1f / 60f);
        Assert.True(items.maintorch.ActiveSelf);
        Assert.True(items.Mask.FillAmount > 0.99f);
    }

    [Fact]
    public void The_battery_drains_a_little_even_while_the_inventory_has_the_game_paused()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        items.torchon();
        items.inventorybtn();
        r.Rig.Frame();
        float paused = items.Mask!.FillAmount;
        r.Rig.Frames(100);
        // A hundred frames at 0.000005 take 0.0005 off the fill; the margin of 0.000002 is under
        // half a frame's loss, so one frame too many or too few fails.
        Assert.InRange(items.Mask.FillAmount, paused - 100 * 0.000005f - 2e-6f, paused - 100 * 0.000005f + 2e-6f);
        items.torchoff();
        r.Rig.Frames(10);
        Assert.InRange(items.Mask.FillAmount, paused - 100 * 0.000005f - 2e-6f, paused - 100 * 0.000005f + 2e-6f);
    }
}
