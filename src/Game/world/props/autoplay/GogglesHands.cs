using Hearth.Game.autoplay;

namespace Hearth.Game.world.props.autoplay;

/// <summary>The swirly goggles: once their button is up, press it in its open window (waiting out the rest when it is locked).</summary>
internal sealed class GogglesHands : AutoplayModule<gogles>
{
    public override PlayOrder Order => new(PlayBand.Activity, 60);

    private bool _pressed;

    protected override void Found(Controls c, gogles goggles) => _pressed = false;

    protected override bool Play(Controls c, gogles goggles)
    {
        if (_pressed) return false;
        c.Stand();
        if (Controls.Clickable(goggles.goglebtn))
        {
            c.Click(goggles.goglebtn!, "putting the swirly goggles on");
            _pressed = true;
        }
        else c.Say("waiting for the goggles' window");
        return true;
    }
}
