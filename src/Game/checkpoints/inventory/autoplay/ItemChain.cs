using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.checkpoints.doors;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.inventory.autoplay;

/// <summary>
/// The item-and-door chain: switches the torch on, presses every pick and use button the level
/// offers, takes in hand from the bag what the current job needs, and walks to the use place of
/// what is in hand or else to the next item lying in the world — down the lift when that is on the
/// floor below. The last use wants a fresh entry with the first aid in hand, so it steps out and
/// back in.
/// </summary>
internal sealed class ItemChain : AutoplayModule<inventory>
{
    public override PlayOrder Order => new(PlayBand.Walking, 120);

    private Button? _bag, _closeBag, _closeHints;
    private lockeddoor? _door;
    private morguelockeddoor? _storeDoor;
    private morduedoor? _otherDoor;
    private firstaidgive? _patient;
    private fuseplce? _fuseBox;
    private bloodbowldrop? _drop;
    private lastmission? _last;
    private elevator? _lift;
    private CheckPointSystem? _liftStep;
    /// <summary>Walking out of the last place's volume, far enough that coming back is a new entry.</summary>
    private bool _steppingBack;
    // The items in the order they come into the world, kept so that walking allocates nothing.
    private SceneObject?[] _worldItems = Array.Empty<SceneObject?>();

    protected override bool Play(Controls c, inventory items)
    {
        var player = c.Level.Player;
        if (player == null) return false;

        if (items.inventrypanel!.ActiveSelf)
        {
            var slot = Wanted(items, c.Level.ObjectiveName);
            if (slot != null && Controls.Clickable(slot)) c.Click(slot, "taking " + slot.SceneObject.Name + " in hand");
            else if (Controls.Clickable(_closeBag)) c.Click(_closeBag!, "closing the bag");
            return true;
        }
        if (items.hintpanel!.ActiveSelf && Controls.Clickable(_closeHints))
        {
            c.Click(_closeHints!, "closing the hints");
            return true;
        }
        if (_lift != null && _lift.IsActiveAndEnabled && _lift.Transform.Position != _lift.uppos!.Position)
        {
            c.Stand();
            c.Say("riding the lift down");
            return true;
        }
        if (!items.lighton && items.Mask!.FillAmount > 0f && Press(c, items.tourchon, "switching the torch on")) return true;
        if (PressAny(c, items)) return true;
        // The store door's sequence (the bed, the fade, Gran's lines) runs its course before the chain goes on.
        if (_storeDoor != null && items.axe!.ActiveInHierarchy && !items.spearpanelbtn!.Interactable && !_storeDoor.grany!.ActiveSelf)
        {
            c.Stand();
            c.Say("waiting by the store door");
            return true;
        }

        var wanted = Wanted(items, c.Level.ObjectiveName);
        if (wanted != null && wanted.Interactable && !InHand(items, wanted)!.ActiveSelf && Controls.Clickable(_bag))
        {
            c.Click(_bag!, "opening the bag");
            return true;
        }
        var goal = Goal(items, player.Transform.Position, out string name);
        if (goal == null) return false;
        var to = goal.Value;
        if (to.Y < player.Transform.Position.Y - 3f && _liftStep != null && _liftStep.IsActiveAndEnabled)
        {
            to = _liftStep.Transform.Position;
            name = "the lift";
        }
        c.GoTo(to, false, name);
        return true;
    }

    /// <summary>Where to go: the use place of what is in hand, else the next item in the world.</summary>
    private Vector3? Goal(inventory items, Vector3 at, out string name)
    {
        name = "";
        if (items.blodbownatdropplace!.ActiveSelf && _last != null)
        {
            name = "the nurse";
            // A fresh entry with the first aid in hand offers the last button.
            bool inside = Inside(_last, at);
            if (items.firstaidinhandd!.ActiveSelf && inside && !items.firstaidpanelbtn!.Interactable) return _last.Transform.Position;
            var away = Vector3.Distance(at, _last.Transform.Position);
            if (items.firstaidinhandd.ActiveSelf && inside) _steppingBack = true;
            if (_steppingBack && away > 2.2f) _steppingBack = false;
            if (_steppingBack)
            {
                name = "a step back from the nurse";
                return _last.Transform.Position + new Vector3(-2.6f, 0f, -0.8f);
            }
            return _last.Transform.Position;
        }
        if (items.keyinhand!.ActiveSelf && _door != null) return Place(_door, "the supply room", out name);
        if (items.spearinhand!.ActiveSelf && _storeDoor != null) return Place(_storeDoor, "the store room", out name);
        if (items.firstaidinhandd!.ActiveSelf && _patient != null && _patient.patient1!.ActiveSelf) return Place(_patient, "Sam", out name);
        if (items.fuseinhand!.ActiveSelf && _fuseBox != null && _fuseBox.IsActiveAndEnabled) return Place(_fuseBox, "the fuse box", out name);
        if (items.bloodbowlinhand!.ActiveSelf && _drop != null) return Place(_drop, "the staff room", out name);
        foreach (var item in _worldItems)
        {
            if (!item!.ActiveInHierarchy) continue;
            name = item.Name;
            return item.Transform.Position;
        }
        return null;
    }

    private static Vector3 Place(Behaviour place, string what, out string name)
    {
        name = what;
        return place.Transform.Position;
    }

    /// <summary>The slot the current job needs in hand.</summary>
    private static Button? Wanted(inventory items, string objective) => objective switch
    {
        "3" => items.Key1btn,
        "5" => items.spearpanelbtn,
        "7" => items.axepanelbtn,
        "8" or "13" => items.firstaidpanelbtn,
        "11" => items.fusepanelbtn,
        "12" => items.bloodbowlpanelinhand,
        _ => null,
    };

    private static SceneObject? InHand(inventory items, Button slot)
    {
        if (slot == items.Key1btn) return items.keyinhand;
        if (slot == items.spearpanelbtn) return items.spearinhand;
        if (slot == items.axepanelbtn) return items.axeinhand;
        if (slot == items.firstaidpanelbtn) return items.firstaidinhandd;
        if (slot == items.fusepanelbtn) return items.fuseinhand;
        return items.bloodbowlinhand;
    }

    /// <summary>Presses the first pick or use button on offer.</summary>
    private bool PressAny(Controls c, inventory items) =>
        Press(c, items.pickkey1btn, "picking up the key") || Press(c, items.batrypickbtn, "taking the battery")
        || Press(c, items.spearpickbtn, "picking up the pole") || Press(c, items.axepickbutn, "picking up the axe")
        || Press(c, items.firstaidpickbtnn, "picking up the first aid") || Press(c, items.fusepickbtn, "picking up the fuse")
        || Press(c, items.bloodbowlpikbtn, "picking up the cherries")
        || Press(c, _door?.hand?.SceneObject, "unlocking the supply room") || Press(c, _storeDoor?.hand?.SceneObject, "prising the store door")
        || Press(c, _otherDoor?.hand?.SceneObject, "opening the other store") || Press(c, _patient?.firstaidaction, "giving first aid")
        || Press(c, _fuseBox?.btn, "fitting the fuse") || Press(c, items.blooddropbtn, "putting the cherries down")
        || Press(c, _last?.lastbtn, "giving the last first aid");

    private static bool Press(Controls c, SceneObject? holder, string doing)
    {
        if (holder == null || !holder.ActiveInHierarchy || holder.GetComponent<Button>() is not { } button || !Controls.Clickable(button)) return false;
        c.Click(button, doing);
        return true;
    }

    private static bool Inside(Behaviour place, Vector3 at) =>
        place.GetComponent<BoxCollider>() is { } box && box.WorldBounds.Contains(at + new Vector3(0f, 0.5f, 0f));

    /// <summary>The places and buttons of this chain's level, looked up once.</summary>
    protected override void Found(Controls c, inventory items)
    {
        var scene = items.Scene;
        _steppingBack = false;
        _worldItems = new[] { items.key1, items.spear, items.axe, items.firsaidbox, items.fuse, items.bloodbowl };
        _door = scene.FindComponent<lockeddoor>(true);
        _storeDoor = scene.FindComponent<morguelockeddoor>(true);
        _otherDoor = scene.FindComponent<morduedoor>(true);
        _patient = scene.FindComponent<firstaidgive>(true);
        _fuseBox = scene.FindComponent<fuseplce>(true);
        _drop = scene.FindComponent<bloodbowldrop>(true);
        _last = scene.FindComponent<lastmission>(true);
        _lift = scene.FindComponent<elevator>(true);
        _liftStep = _lift == null ? null : StepOnto(scene, _lift);
        _bag = _closeBag = _closeHints = null;
        foreach (var button in scene.FindComponents<Button>(true))
            foreach (var call in button.OnClick.Calls)
            {
                if (call.Target is not inventory) continue;
                if (call.Method == nameof(inventory.inventorybtn)) _bag = button;
                if (call.Method == nameof(inventory.closeinventory)) _closeBag = button;
                if (call.Method == nameof(inventory.closehint)) _closeHints = button;
            }
    }

    /// <summary>The checkpoint that sets the lift going: the one nearest its car.</summary>
    private static CheckPointSystem? StepOnto(Scene scene, elevator lift)
    {
        CheckPointSystem? best = null;
        float bestDistance = 4f;
        foreach (var cp in scene.FindComponents<CheckPointSystem>(true))
        {
            float d = Vector3.Distance(cp.Transform.Position, lift.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (cp, d);
        }
        return best;
    }
}
