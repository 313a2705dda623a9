/*
 * Checks that a pointer click flips a Toggle, switches its checkmark image to match and announces
 * the new value, and that none of this happens while Interactable is false.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void AClickFlipsTheToggleAndItsCheckmarkUnlessItCannotBeUsed()
    {
        using var engine = new Engine();
        Toggle toggle = null!;
        Image check = null!;
        engine.LoadScene("t", s =>
        {
            var obj = s.Canvas().Panel("Sound", 60, 60);
            // Both panels are centred on the canvas, so the clicks at (640, 360) land over the
            // check as well as the toggle.
            check = obj.Panel("Check", 40, 40).GetComponent<Image>()!;
            toggle = obj.AddComponent<Toggle>();
            toggle.Checkmark = check;
        });
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Assert.False(check.Enabled);

        engine.Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        toggle.Interactable = false;
        engine.Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);

        toggle.Interactable = true;
        engine.Click(new Vector2(640, 360));
        // Three clicks, two entries: the one made while locked announces nothing.
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(check.Enabled);
    }
}
