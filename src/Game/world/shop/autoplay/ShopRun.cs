using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.world.props;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.world.shop.autoplay;

/// <summary>
/// A shop level: read the list once (and close it), then step up to the till for each purchase,
/// stepping back between them since the till asks again only when the shopper comes up anew,
/// and once the bag is packed walk out through the door that wins.
/// </summary>
internal sealed class ShopRun : AutoplayModule<shopping>
{
    /// <summary>How far in front of the till a shopper steps back between purchases, in metres.</summary>
    private const float StepBack = 2f;

    public override PlayOrder Order => new(PlayBand.Activity, 100);

    private charactercanvon? _list;
    private Button? _open, _close, _buy;
    private Transform? _exit;
    private bool _listRead, _stepBack;

    protected override bool Play(Controls c, shopping till)
    {
        if (_list != null && _list.panel!.ActiveInHierarchy)
        {
            if (Controls.Clickable(_close)) c.Click(_close!, "putting the shopping list away");
            else c.HandsOff();
            return true;
        }
        if (!_listRead && Controls.Clickable(_open))
        {
            _listRead = true;
            c.Click(_open!, "reading the shopping list");
            return true;
        }
        if (till.buypopup!.ActiveInHierarchy)
        {
            c.Stand();
            if (Controls.Clickable(_buy)) c.Click(_buy!, $"buying thing {till.a + 1} at the till");
            _stepBack = true;
            return true;
        }
        if (till.bag!.ActiveInHierarchy && _exit != null)
        {
            c.GoTo(_exit.Position, false, "the way out");
            return true;
        }
        var counter = till.Transform.Position;
        var away = counter - new Vector3(0f, 0f, StepBack);
        if (_stepBack)
        {
            var player = c.Level.Player!.Transform.Position;
            if (Vector2.Distance(new(player.X, player.Z), new(away.X, away.Z)) < 0.6f) _stepBack = false;
            else c.GoTo(away, false, "a step back from the till");
            return true;
        }
        c.GoTo(counter, false, "the till");
        return true;
    }

    // Looked up once a till, so the frames of a shop level allocate nothing for it.
    protected override void Found(Controls c, shopping till)
    {
        var scene = till.Scene;
        _listRead = _stepBack = false;
        _list = scene.FindComponent<charactercanvon>(includeInactive: true);
        _open = _list?.myshopbtn?.GetComponent<Button>();
        _close = _list?.panel != null ? FirstButton(_list.panel.Transform) : null;
        _buy = till.buypopup?.Transform.Find("Yes")?.SceneObject.GetComponent<Button>();
        _exit = null;
        foreach (var door in scene.FindComponents<Lvl6scr>(includeInactive: true))
            if (door.go && till.bag != null && door.Transform.IsChildOf(till.bag.Transform)) _exit = door.Transform;
    }

    private static Button? FirstButton(Transform t)
    {
        var b = t.SceneObject.GetComponent<Button>();
        if (b != null) return b;
        for (int i = 0; i < t.ChildCount; i++)
            if (FirstButton(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
