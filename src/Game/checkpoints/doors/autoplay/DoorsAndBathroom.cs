/*
 * Plays the doors and the bathroom picker one step per call, each step ending the call at once. A
 * key held from the previous call is released first, then a door on offer is opened, and only then
 * does the first unfinished picker move on. The picker's own state decides the step: click an item
 * if its panel is up, press the key if the player is inside, otherwise walk to the room.
 */
using Hearth.Game.autoplay;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.doors.autoplay;

/// <summary>
/// Doors and the bathroom: opens a closed door whose use button is offered, and does the
/// bathroom routine before anything else — walks into the bathroom, brings the picker up with
/// the use key and clicks the one item it lets through, until the towel is out.
/// </summary>
internal sealed class DoorsAndBathroom : AutoplayModule
{
    public override PlayOrder Order => new(PlayBand.Walking, 150);

    private Scene? _scene;
    private List<OnclickBoutton> _pickers = new();
    private List<ShowPanelInVolume> _rooms = new();
    private List<doorclose> _doors = new();
    /// <summary>
    /// True from the call that presses E until the next one releases it; the room reacts to
    /// WentDown, so each press needs a release before it.
    /// </summary>
    private bool _keyDown;

    public override bool Play(Controls c)
    {
        Find(c.Engine.ActiveScene);
        if (_keyDown)
        {
            c.Key(Key.E, false);
            _keyDown = false;
            return true;
        }
        foreach (var door in _doors)
        {
            if (!door.IsActiveAndEnabled || !Controls.Clickable(door.hand)) continue;
            // The button stays up while the player stands there, so without this check an open
            // door would be pressed again.
            if (door.doorToOpen!.GetComponent<Animator>()?.CurrentState() == "Open") continue;
            c.Click(door.hand!, "opening the door");
            return true;
        }
        foreach (var picker in _pickers)
        {
            // The towel marks the end because the picker's step counter wraps back to 0 after it.
            if (!picker.IsActiveAndEnabled || picker.Towel!.ActiveSelf) continue;
            if (picker.BtnMenuPanel!.ActiveSelf)
            {
                var next = Usable(picker.ShampBtn) ?? Usable(picker.SoapBtn) ?? Usable(picker.TowelBtn);
                if (next != null) c.Click(next, "picking " + next.SceneObject.Name);
                // Also true when no item is usable yet, which waits for the picker's OnFrame to
                // enable the next button.
                return true;
            }
            var room = RoomOf(picker);
            if (room == null) return false;
            if (room.PlayerInside)
            {
                c.Stand();
                c.Key(Key.E, true);
                _keyDown = true;
                c.Say("bringing the picker up");
                return true;
            }
            c.GoTo(room.Transform.Position, false, room.SceneObject.Name);
            return true;
        }
        return false;
    }

    private ShowPanelInVolume? RoomOf(OnclickBoutton picker)
    {
        // A room belongs to a picker when both refer to the same panel object.
        foreach (var room in _rooms)
            if (room.Panel == picker.BtnMenuPanel && room.IsActiveAndEnabled) return room;
        return null;
    }

    private static Button? Usable(SceneObject? holder) =>
        holder?.GetComponent<Button>() is { } b && Controls.Clickable(b) ? b : null;

    private void Find(Scene scene)
    {
        // Searches only when the scene object changes, so the lists are not rebuilt on each call.
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _pickers = scene.FindComponents<OnclickBoutton>();
        _rooms = scene.FindComponents<ShowPanelInVolume>();
        _doors = scene.FindComponents<doorclose>();
    }
}
