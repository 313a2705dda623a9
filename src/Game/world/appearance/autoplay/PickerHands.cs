using Hearth.Game.autoplay;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.world.appearance.autoplay;

/// <summary>
/// The colour and sofa pickers: say yes to the question, try the middle choice, then Done. Each
/// panel's buttons are found by the names the picker panel gives them (Left, Middle, Right, Done).
/// </summary>
internal sealed class PickerHands : AutoplayModule<texturechange>
{
    public override PlayOrder Order => new(PlayBand.Activity, 50);

    private SceneObject? _tried;

    protected override void Found(Controls c, texturechange picker) => _tried = null;

    protected override bool Play(Controls c, texturechange picker) =>
        Answer(c, picker.mainpanel, "Left", "saying yes to a new top")
        || Pick(c, picker.colorpanel, "the top's colour")
        || Answer(c, picker.mainsofapanel, "Left", "saying yes to a new sofa cover")
        || Pick(c, picker.sofacolorpanel, "the sofa's cover");

    private static bool Answer(Controls c, SceneObject? panel, string button, string doing)
    {
        if (panel is not { ActiveInHierarchy: true }) return false;
        c.Stand();
        var yes = panel.Transform.Find(button)?.SceneObject.GetComponent<Button>();
        if (Controls.Clickable(yes)) c.Click(yes!, doing);
        // True even without a click: an open panel keeps the turn, and the next call tries again.
        return true;
    }

    private bool Pick(Controls c, SceneObject? panel, string what)
    {
        if (panel is not { ActiveInHierarchy: true }) return false;
        c.Stand();
        // First call on the colour panel clicks Middle, the next Done; the sofa panel then differs
        // from the remembered one and starts at Middle. A panel reopened with no other between
        // goes straight to Done.
        bool tried = ReferenceEquals(_tried, panel);
        var button = panel.Transform.Find(tried ? "Done" : "Middle")?.SceneObject.GetComponent<Button>();
        if (Controls.Clickable(button))
        {
            c.Click(button!, tried ? $"done with {what}" : $"trying a choice for {what}");
            _tried = panel;
        }
        return true;
    }
}
