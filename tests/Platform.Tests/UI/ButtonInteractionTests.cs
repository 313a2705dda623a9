/*
 * Checks when a button takes a click and how its state shows in the draw list. Each test builds a
 * canvas with one button in a new engine and drives the pointer through helpers such as Click,
 * Press and PointerAt. The outcome is read from the click log, from the button itself or from the
 * collected draw items.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>A button clicks only when it, its object and every canvas group above it allow it, and shows why not.</summary>
public class ButtonInteractionTests
{
    /// <summary>
    /// A point on the button in both tests; (10, 10) is used as a point off it.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData("usable", true)]
    [InlineData("not interactable", false)]
    [InlineData("behaviour disabled", false)]
    [InlineData("group on the button forbids", false)]
    [InlineData("group two levels up forbids", false)]
    [InlineData("group above disabled", true)]
    public void ClickHappensOnlyWhenEverythingAllowsIt(string setup, bool clicks)
    {
        var log = new List<string>();
        using var engine = new Engine();
        Button button = null!;
        engine.LoadScene("t", s =>
        {
            var outer = s.Canvas().Element("Outer", 600, 400);
            var inner = outer.Element("Inner", 400, 300);
            button = inner.Button("B", log);
            switch (setup)
            {
                case "not interactable": button.Interactable = false; break;
                case "behaviour disabled": button.Enabled = false; break;
                case "group on the button forbids": button.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
                case "group two levels up forbids": outer.AddComponent<CanvasGroup>().Interactable = false; break;
                case "group above disabled":
                    var group = outer.AddComponent<CanvasGroup>();
                    group.Interactable = false;
                    // A disabled group no longer counts, so its Interactable = false is ignored
                    // and the click goes through.
                    group.Enabled = false;
                    break;
            }
        });

        engine.Click(Centre);

        Assert.Equal(clicks ? new[] { "B" } : Array.Empty<string>(), log);
        Assert.Equal(clicks, button.IsInteractable());
        // The pointer still rests on the button after the click, hence Highlighted and not Normal.
        // The case with the behaviour disabled is left out, as State is not checked for it.
        if (button.Enabled) Assert.Equal(clicks ? ControlState.Highlighted : ControlState.Disabled, button.State);
    }

    [Fact]
    public void StateFollowsThePointerAndTintsTheButtonImage()
    {
        using var engine = new Engine();
        Button button = null!;
        engine.LoadScene("t", s =>
        {
            button = s.Canvas().Button("B", new List<string>(), 200, 80);
            button.SceneObject.GetComponent<Image>()!.Color = new Color(1f, 0.5f, 0.25f);
            button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        });
        var items = new List<UiDrawItem>();
        // Single fails if a second item is drawn or if CollectDrawList adds to the old list
        // without clearing it, so items[0] belongs to the latest call.
        ControlState Drawn()
        {
            engine.ActiveScene.UI.CollectDrawList(items);
            return Assert.Single(items).ControlState;
        }

        engine.PointerAt(new Vector2(10, 10));
        Assert.Equal(ControlState.Normal, Drawn());
        engine.PointerAt(Centre);
        Assert.Equal(ControlState.Highlighted, Drawn());
        engine.Press(Centre);
        Assert.Equal(ControlState.Pressed, Drawn());
        // The state colour multiplies the image colour channel by channel: 1 × 0.5, 0.5 × 0.5 and
        // 0.25 × 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f), items[0].Color);
        // Leaving the button with the press still held drops it back to Normal.
        engine.PointerAt(new Vector2(10, 10));
        Assert.Equal(ControlState.Normal, Drawn());
        engine.Release(new Vector2(10, 10));
        button.Interactable = false;
        Assert.Equal(ControlState.Disabled, Drawn());
        var d = button.DisabledColor;
        // The same product with the default disabled colour, read from the button so that the test
        // does not depend on its numbers.
        Assert.Equal(new Color(d.R, d.G * 0.5f, d.B * 0.25f, d.A), items[0].Color);
    }
}
