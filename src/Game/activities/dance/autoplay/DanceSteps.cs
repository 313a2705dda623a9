using Hearth.Game.autoplay;
using Hearth.Platform.Input;

namespace Hearth.Game.activities.dance.autoplay;

/// <summary>
/// The dance: a moment after a button lights up, press its key (the arrow it shows), once a beat,
/// as a player keeping time would; between beats, wait.
/// </summary>
internal sealed class DanceSteps : AutoplayModule<Lvl7scr>
{
    // A human needs a moment to see which arrow is lit.
    private const float ReactionSeconds = 0.45f;

    private float _litFor;
    private Key _held;

    public override PlayOrder Order => new(PlayBand.Activity, 50);

    protected override bool Play(Controls c, Lvl7scr dance)
    {
        if (dance.runonce) return false;
        if (_held != Key.None)
        {
            c.Key(_held, false);
            _held = Key.None;
            c.Say("letting go of the arrow");
            return true;
        }
        if (!dance.canpress)
        {
            _litFor = 0f;
            c.HandsOff();
            c.Say("dancing, waiting for the beat");
            return true;
        }
        _litFor += c.FrameSeconds;
        if (_litFor < ReactionSeconds)
        {
            c.HandsOff();
            c.Say("seeing which arrow is lit");
            return true;
        }
        _held = dance.buttons[dance.currentval].Shortcut;
        c.Key(_held, true);
        c.Say("pressing the lit arrow", _held.ToString());
        return true;
    }
}
