/*
 * Checks the morgue's use places by walking the player or the car into their volumes, calling the
 * door's action directly, and letting game time run. Each test starts its own InventoryRig and
 * places one behaviour on the origin. Place runs the test's own assignments first, then fills the
 * references still empty and hides the use buttons, so a button seen active was shown by the
 * behaviour. Waits add up from the action, so changing one shifts the checks after it.
 */
using Hearth.Game.checkpoints;
using Hearth.Game.checkpoints.inventory;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Inventory;

/// <summary>The morgue's doors (the locked one with its creak, the bed, the report, and the fade beside the dialogue), the patient and the key.</summary>
public class MorgueDoorTests
{
    [Fact]
    public void The_locked_morgue_door_opens_with_the_spear_ready_then_fades_and_talks_side_by_side()
    {
        // The first name must match the ObjectiveName given to the door below; the second leaves
        // an objective open after the door reports.
        using var r = InventoryRig.Start("Morgue", "Later");
        var items = r.Items;
        SceneObject? nurse = null;
        var door = r.Place<morguelockeddoor>(d =>
        {
            (d.key1, d.spearpanelbutton, d.axe, d.ObjectiveName) = (items.keyinhand, items.spearpanelbtn, items.axe, "Morgue");
            nurse = r.Rig.Scene.CreateObject("Nurse");
            nurse.SetActive(false);
            d.dilogues = new[] { new Dilouges { dialoguestrng = "Who's there?", dialoguetime = 1.5f, Speaker = nurse } };
        });
        // Fill creates its objects active, so Gran is hidden here for her later appearance to mean
        // something.
        door.grany!.SetActive(false);

        // The key in hand is not enough: the spear must be ready in the inventory.
        items.keyinhand!.SetActive(true);
        r.Enter(door);
        Assert.False(door.hand!.SceneObject.ActiveSelf);
        // Stepping out first makes the next Enter a new entry into the volume, now with the
        // spear's button usable.
        r.Leave();
        items.spearpanelbtn!.Interactable = true;
        r.Enter(door);
        Assert.True(door.hand.SceneObject.ActiveSelf);

        door.actionbtndoor();
        Assert.False(door.hand.SceneObject.ActiveSelf);
        Assert.False(items.spearpanelbtn.Interactable);
        Assert.False(items.keyinhand.ActiveSelf);
        Assert.True(door.dooropensound!.ActiveSelf);
        r.Rig.Seconds(3.1f);
        Assert.False(door.dooropensound.ActiveSelf);
        Assert.Equal(0, r.Rig.Manager.ObjectiveCompleted);
        // 3.1 s + 6 s puts these checks 9.1 s after the press, when the report is in and the fade
        // and the talk are both under way.
        r.Rig.Seconds(6f);
        Assert.Equal(1, r.Rig.Manager.ObjectiveCompleted);
        Assert.True(items.axe!.ActiveSelf);
        Assert.False(door.grany1!.ActiveSelf);
        // Both run at once: the line is up while the screen is dark, and Gran is there when it uncovers.
        Assert.Equal("Who's there?", door.diolugeopos!.Content);
        Assert.True(nurse!.ActiveSelf);
        Assert.False(r.Rig.ControlsShown);
        // 10.2 s after the press: Gran has been uncovered.
        r.Rig.Seconds(1.1f);
        Assert.True(door.grany.ActiveSelf);
        // 10.8 s after the press, 1.7 s past the check that saw the line up; a 1.5 s line must
        // have ended by then, which empties the text and returns the controls.
        r.Rig.Seconds(0.6f);
        Assert.Equal("", door.diolugeopos.Content);
        Assert.True(door.Tasskbarr!.ActiveSelf);
        Assert.True(r.Rig.ControlsShown);
    }

    [Fact]
    public void The_morgue_fade_holds_the_stick_while_the_screen_is_dark_and_lets_it_go_as_it_uncovers()
    {
        using var r = InventoryRig.Start("Morgue", "Later");
        var items = r.Items;
        var door = r.Place<morguelockeddoor>(d =>
        {
            (d.key1, d.spearpanelbutton, d.axe, d.ObjectiveName) = (items.keyinhand, items.spearpanelbtn, items.axe, "Morgue");
            // A long line, as the level has: the talk outlasts the fade.
            d.dilogues = new[] { new Dilouges { dialoguestrng = "Gran!", dialoguetime = 4f, Speaker = r.Rig.Scene.CreateObject("You") } };
        });
        var kit = Hearth.Game.platform.ActivityKit.Of(r.Rig.Scene);
        // Called without walking in or readying key and spear, since only the timing after the
        // press matters here.
        door.actionbtndoor();
        r.Rig.Seconds(9.05f);
        Assert.True(kit.ControlsFrozen);
        r.Rig.Seconds(0.8f);
        Assert.True(kit.ControlsFrozen);
        // 9.05 + 0.8 + 0.3 = 10.15 s. The 4 s line is still up, so the release must come from the
        // fade and not from the end of the talk.
        r.Rig.Seconds(0.3f);
        Assert.False(kit.ControlsFrozen);
        Assert.Equal("Gran!", door.diolugeopos!.Content);
    }

    [Fact]
    public void The_unlocked_morgue_door_offers_its_button_to_the_player_only_and_slides_the_bed_after_the_creak()
    {
        using var r = InventoryRig.Start();
        var door = r.Place<morduedoor>();
        // The car goes first, while the button is still hidden; after the player's visit the check
        // would prove nothing.
        r.Rig.Move(r.Rig.Car, door.Transform.Position + InventoryRig.Inside);
        Assert.False(door.hand!.SceneObject.ActiveSelf);
        r.Enter(door);
        Assert.True(door.hand.SceneObject.ActiveSelf);
        door.actionbtndoor();
        r.Rig.Frame();
        var bed = door.morguebed!.GetComponent<Hearth.Platform.Animation.Animator>()!;
        Assert.True(door.dooropensound!.ActiveSelf);
        Assert.False(bed.IsTriggerSet("close"));
        // The rig's controller has one state and no transition to use the trigger up, so it can
        // still be read after the creak ends.
        r.Rig.Seconds(5.1f);
        Assert.False(door.dooropensound.ActiveSelf);
        Assert.True(bed.IsTriggerSet("close"));
    }

    [Fact]
    public void The_patient_offers_first_aid_to_the_player_carrying_it_and_not_to_the_car()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        var patient = r.Place<firstaidgive>(p => (p.firdaidinhand, p.firstaidbtninpanel) = (items.firstaidinhandd, items.firstaidpanelbtn));
        // The item must be in hand before the car arrives, so that the car is refused for being
        // the car and not for lacking first aid.
        items.firstaidinhandd!.SetActive(true);
        r.Rig.Move(r.Rig.Car, patient.Transform.Position + InventoryRig.Inside);
        Assert.False(patient.firstaidaction!.ActiveSelf);
        r.Enter(patient);
        Assert.True(patient.firstaidaction.ActiveSelf);
    }

    [Fact]
    public void The_key_shows_its_pick_button_to_the_player_walking_up_and_keeps_it()
    {
        using var r = InventoryRig.Start();
        var volume = r.Place<keypick>();
        // Place does not hide this field by name, so the test does it.
        volume.pickkey1!.SetActive(false);
        r.Rig.Move(r.Rig.Car, volume.Transform.Position + InventoryRig.Inside);
        Assert.False(volume.pickkey1.ActiveSelf);
        r.Enter(volume);
        // The player leaves before the check, which shows the button outlasts the visit.
        r.Leave();
        Assert.True(volume.pickkey1.ActiveSelf);
    }
}
