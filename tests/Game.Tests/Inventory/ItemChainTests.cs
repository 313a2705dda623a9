/*
 * Plays the inventory's chain of items on an InventoryRig, calling the button handlers directly
 * and walking the player in and out of the use places. An item is picked up, taken in hand through
 * the paused inventory by Take, and then used at its place, which brings the next steps within
 * reach. The other tests cover slots that are not usable yet and the win given by the last use.
 * Order matters throughout, because slots start unusable and places look at what is in hand when
 * the player enters.
 */
using Hearth.Game.checkpoints.inventory;
using Hearth.Game.platform;

namespace Hearth.Game.Tests.Inventory;

/// <summary>The items found one after another, taken in hand from the paused inventory, and used at their places.</summary>
public class ItemChainTests
{
    [Fact]
    public void The_whole_chain_reports_its_nine_objectives_in_order_and_the_last_use_wins()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        // References shared with the inventory must be set in this callback. The rig afterwards
        // fills only the empty ones with new objects, so a forgotten key would become a separate
        // object that the inventory never shows or hides.
        var door = r.Place<lockeddoor>(d => (d.key1, d.keypanelbtn, d.ObjectiveName) = (items.keyinhand, items.Key1btn, "3x"));
        var patient = r.Place<firstaidgive>(p => (p.firdaidinhand, p.firstaidbtninpanel) = (items.firstaidinhandd, items.firstaidpanelbtn));
        var fuseBox = r.Place<fuseplce>(f => (f.fuse, f.ObjectiveName) = (items.fuseinhand, "9x"));
        var drop = r.Place<bloodbowldrop>();
        var last = r.Place<lastmission>(l => l.waittime = 1);
        // The places stand 10 m apart, the door at x 0 and the last one at x 40. The player starts
        // clear of them all, so each Enter below is a real entry into a volume.
        r.Leave();

        // Only the key is in the world at the start.
        Assert.Equal(new[] { true, false, false, false, false, false },
            new[] { items.key1, items.spear, items.axe, items.firsaidbox, items.fuse, items.bloodbowl }.Select(o => o!.ActiveSelf));

        items.key1pick();
        Take(r, items.keybtn1);
        r.Enter(door);
        Assert.True(door.hand!.SceneObject.ActiveSelf);
        door.actionbtndoor();
        Assert.True(items.spear!.ActiveSelf);
        Assert.False(items.keyinhand!.ActiveSelf);
        r.Leave();

        items.spearpicking();
        // Picking the spear up does not reveal the axe; taking it in hand does. The axe and the
        // first aid box follow the same rule.
        Assert.False(items.axe!.ActiveSelf);
        Take(r, items.speackpickbtn);
        Assert.True(items.axe.ActiveSelf);
        items.axepicking();
        Assert.False(items.firsaidbox!.ActiveSelf);
        Take(r, items.axepickbtn);
        Assert.True(items.firsaidbox.ActiveSelf);
        items.firstaidpicking();

        // The patient offers nothing without the first aid in hand, nor when it is taken in hand inside.
        r.Enter(patient);
        Assert.False(patient.firstaidaction!.ActiveSelf);
        Take(r, items.firstaidpickbtn);
        r.Rig.Frames(3);
        Assert.False(patient.firstaidaction.ActiveSelf);
        r.Leave();
        r.Enter(patient);
        Assert.True(patient.firstaidaction.ActiveSelf);
        patient.firstaidactionbtnfun();
        r.Leave();

        items.fusepicking();
        Take(r, items.fuseplacebtn);
        r.Enter(fuseBox);
        fuseBox.lightfnn();
        Assert.True(fuseBox.lightt!.ActiveSelf);
        r.Leave();

        items.bloodbowlpiicking();
        Take(r, items.bloodbowlpanelebtn);
        r.Enter(drop);
        Assert.True(drop.btn!.ActiveSelf);
        items.bloodbowldrop();
        Assert.False(items.fusepanelbtn!.Interactable);
        Assert.True(items.bloodbowlpanelinhand!.Interactable);
        // The rig sets the inventory's wait time to 2, and 2.5 s outlasts it before the player
        // walks on.
        r.Rig.Seconds(2.5f);
        r.Leave();

        r.Enter(last);
        // The first aid is needed a second time, so its slot must be usable again. As with the
        // patient, the button stays hidden on this entry and shows only on entering again with the
        // first aid in hand.
        Assert.True(items.firstaidpanelbtn!.Interactable);
        Assert.False(last.lastbtn!.ActiveSelf);
        Take(r, items.firstaidpickbtn);
        Assert.True(items.fuse!.ActiveSelf);
        r.Leave();
        r.Enter(last);
        Assert.True(last.lastbtn.ActiveSelf);
        last.lastbtnn();

        Assert.Equal(InventoryRig.Reports.Length, r.Rig.Manager.ObjectiveCompleted);
        Assert.Equal(LevelOutcome.Success, ActivityKit.Of(r.Rig.Scene).Outcome);
        Assert.Empty(r.Rig.Level.Engine.Exceptions);
    }

    [Fact]
    public void A_slot_that_is_not_usable_leaves_the_game_paused_and_the_panel_open()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        // Nothing has been picked up, so all six slots are still as the rig made them, not
        // interactable. The panel is opened again on each round without being closed, and one
        // closeinventory at the end must still bring the time scale back to 1.
        foreach (var slot in new Action[] { items.keybtn1, items.speackpickbtn, items.axepickbtn, items.firstaidpickbtn, items.fuseplacebtn, items.bloodbowlpanelebtn })
        {
            items.inventorybtn();
            r.Rig.Frame();
            slot();
            r.Rig.Frame();
            Assert.Equal(0f, r.TimeScale);
            Assert.True(items.inventrypanel!.ActiveSelf);
        }
        items.closeinventory();
        Assert.Equal(1f, r.TimeScale);
        Assert.False(items.inventrypanel!.ActiveSelf);
    }

    [Fact]
    public void The_last_use_wins_the_level_before_it_reports_its_objective()
    {
        using var r = InventoryRig.Start("13", "Home");
        var last = r.Place<lastmission>(l => l.waittime = 1);
        // Put in hand directly, skipping the chain, and before entering, since the place checks on
        // entry.
        r.Items.firstaidinhandd!.SetActive(true);
        r.Enter();
        last.lastbtnn();

        // "13" was the level's first job of two: the success came from the use, not from the report.
        Assert.Equal(LevelOutcome.Success, ActivityKit.Of(r.Rig.Scene).Outcome);
        Assert.Equal(1, r.Rig.Manager.ObjectiveCompleted);
        Assert.False(r.Items.firstaidinhandd.ActiveSelf);
    }

    /// <summary>Opens the paused inventory and takes an item in hand from its slot.</summary>
    private static void Take(InventoryRig r, Action slot)
    {
        r.Items.inventorybtn();
        r.Rig.Frame();
        Assert.Equal(0f, r.TimeScale);
        // The slot alone must close the panel and let time run again, as closeinventory is not
        // called here. Using Take on a slot that is not usable therefore fails at the next time
        // scale check.
        slot();
        r.Rig.Frame();
        Assert.Equal(1f, r.TimeScale);
        Assert.False(r.Items.inventrypanel!.ActiveSelf);
    }
}
