using Hearth.Game.autoplay;
using Hearth.Platform.Core;

namespace Hearth.Game.world.props.autoplay;

/// <summary>The swirly goggles: once their button is up, press it in its open window (waiting out the rest when it is locked).</summary>
internal sealed class GogglesHands : AutoplayModule
{
    public override int Order => 160;

    private Scene? _scene;
    private gogles? _goggles;
    private bool _pressed;

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _pressed = false;
            _goggles = scene.FindComponent<gogles>(includeInactive: true);
        }
        if (_pressed || _goggles is not { IsActiveAndEnabled: true }) return false;
        c.Stand();
        if (Controls.Clickable(_goggles.goglebtn))
        {
            c.Click(_goggles.goglebtn!, "putting the swirly goggles on");
            _pressed = true;
        }
        else c.Say("waiting for the goggles' window");
        return true;
    }
}
