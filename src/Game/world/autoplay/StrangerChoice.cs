using Hearth.Game.autoplay;
using Hearth.Platform.UI;

namespace Hearth.Game.world.autoplay;

/// <summary>
/// The choice beside the stranger: walk over until it shows, ask for the hint once and read it a
/// moment, then keep the children close (the answer the hint points to).
/// </summary>
internal sealed class StrangerChoice : AutoplayModule<pedofilesidentify>
{
    /// <summary>How long a reader looks at the hint before choosing.</summary>
    private const float ReadingSeconds = 2f;
    private Button? _right, _hint;
    private float _read = -1f;

    public override PlayOrder Order => new(PlayBand.Activity, 50);

    protected override void Found(Controls c, pedofilesidentify choice)
    {
        _right = Controls.ButtonCalling(choice.Scene, choice, nameof(pedofilesidentify.rightbtn));
        _hint = Controls.ButtonCalling(choice.Scene, choice, nameof(pedofilesidentify.Tipp));
        _read = -1f;
    }

    protected override bool Play(Controls c, pedofilesidentify choice)
    {
        if (c.Driving) return false;
        if (choice.btn is not { ActiveInHierarchy: true })
        {
            c.GoTo(choice.Transform.Position, false, "over to the man on the bench");
            return true;
        }
        c.HandsOff();
        if (_read < 0f && Controls.Clickable(_hint))
        {
            _read = 0f;
            c.Click(_hint!, "asking for a hint");
            return true;
        }
        if (_read >= 0f && _read < ReadingSeconds)
        {
            _read += c.FrameSeconds;
            c.Say("reading the hint");
            return true;
        }
        if (Controls.Clickable(_right)) c.Click(_right!, "keeping the kids close and telling the warden");
        return true;
    }
}
