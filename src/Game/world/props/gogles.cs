using System.Collections;
using Hearth.Game.platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.world.props;

/// <summary>
/// The swirly goggles: their button can be pressed for 3 s, then rests 15 s, again and again (an
/// 18-s period); a press makes everything swim for 3 s with a burst of sparkles. One timer keeps
/// the windows, so a press only greys the button early and the next window still opens on time.
/// </summary>
public class gogles : Behaviour
{
    public const float OpenSeconds = 3f;
    public const float LockedSeconds = 15f;
    public const float SpellSeconds = 3f;

    // Designer data
    [Required]
    public Button? goglebtn;
    public SceneObject? myparticle;
    public SceneObject? canv;

    private static readonly WaitSeconds Open = new(OpenSeconds);
    private static readonly WaitSeconds Locked = new(LockedSeconds);
    private static readonly WaitSeconds Spell = new(SpellSeconds);

    protected override void OnCreate()
    {
        canv?.SetActive(true);
        goglebtn!.Interactable = true;
        StartSequence(Availability());
    }

    /// <summary>The goggles button.</summary>
    public void gogle()
    {
        StartSequence(DrunkSpell());
        goglebtn!.Interactable = false;
    }

    private IEnumerator Availability()
    {
        while (true)
        {
            goglebtn!.Interactable = true;
            yield return Open;
            goglebtn.Interactable = false;
            yield return Locked;
        }
    }

    private IEnumerator DrunkSpell()
    {
        var effects = CameraEffects.Of(Scene);
        effects.DrunkOn();
        myparticle?.SetActive(true);
        yield return Spell;
        myparticle?.SetActive(false);
        effects.DrunkOff();
    }
}
