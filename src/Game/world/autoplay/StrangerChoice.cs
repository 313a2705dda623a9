using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.world.autoplay;

/// <summary>
/// The choice beside the stranger: walk over until it shows, ask for the hint once and read it a
/// moment, then keep the children close (the answer the hint points to).
/// </summary>
internal sealed class StrangerChoice : AutoplayModule
{
    /// <summary>How long a reader looks at the hint before choosing.</summary>
    private const float ReadingSeconds = 2f;
    private Scene? _scene;
    private pedofilesidentify? _choice;
    private Button? _right, _hint;
    private float _read = -1f;

    public override int Order => 150;

    public override bool Play(Controls c)
    {
        var scene = c.Engine.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _choice = scene.FindComponent<pedofilesidentify>();
            _right = _choice == null ? null : Controls.ButtonCalling(scene, _choice, nameof(pedofilesidentify.rightbtn));
            _hint = _choice == null ? null : Controls.ButtonCalling(scene, _choice, nameof(pedofilesidentify.Tipp));
            _read = -1f;
        }
        var choice = _choice;
        if (choice == null || !choice.IsActiveAndEnabled || c.Driving || ActivityKit.Of(scene).HasEnded) return false;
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
