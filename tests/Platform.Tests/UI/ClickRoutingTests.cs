using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>A click reaches the topmost element that catches hits, and nothing hidden below it.</summary>
public class ClickRoutingTests
{
    private static Engine Build(List<string> clicks)
    {
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            // The high canvas comes first in the scene but is drawn last.
            var high = s.Canvas("High", sortOrder: 5);
            var low = s.Canvas("Low");
            high.Button("HighButton", clicks, atX: -500, atY: -300);
            low.Button("LowButton", clicks, atX: -500, atY: -300);

            low.Button("Covered", clicks, atX: -300, atY: -300);
            low.Panel("Blocker", 200, 100, atX: -300, atY: -300);

            low.Button("UnderLabel", clicks, atX: -100, atY: -300);
            low.Element("Label", 200, 100, atX: -100, atY: -300).AddComponent<Text>().Content = "over the button";

            low.Button("UnderGhost", clicks, atX: 100, atY: -300);
            var ghost = low.Panel("GhostPanel", 200, 100, atX: 100, atY: -300);
            ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            ghost.Button("Ghost", clicks);

            low.Button("First", clicks, atX: 300, atY: -300);
            low.Button("Second", clicks, atX: 300, atY: -300);

            s.Canvas("TieA").Button("TieEarly", clicks, atX: 500, atY: -300);
            s.Canvas("TieB").Button("TieLate", clicks, atX: 500, atY: -300);

            low.Button("Switched", clicks, atY: 200).SceneObject.SetActive(false);
            var off = s.Canvas("Off", sortOrder: 9);
            off.Button("OnDisabledCanvas", clicks, atX: -500, atY: 200);
            off.GetComponent<Canvas>()!.Enabled = false;
            low.Button("UnderDisabledCanvas", clicks, atX: -500, atY: 200);
        });
        return engine;
    }

    [Theory]
    [InlineData(140, 60, "HighButton")]          // higher sort order wins over scene order
    [InlineData(340, 60, "")]                    // a panel that catches hits covers the button
    [InlineData(540, 60, "UnderLabel")]          // a label does not catch hits
    [InlineData(740, 60, "UnderGhost")]          // a group that does not catch hits hides its subtree
    [InlineData(940, 60, "Second")]              // later sibling is drawn on top
    [InlineData(1140, 60, "TieLate")]            // equal sort orders: later canvas on top
    [InlineData(640, 560, "")]                   // an inactive button catches nothing
    [InlineData(140, 560, "UnderDisabledCanvas")] // a disabled canvas is neither drawn nor hit
    [InlineData(20, 700, "")]                    // empty screen
    public void ClickReachesTheTopmostElementThatCatchesHits(float x, float y, string expected)
    {
        var clicks = new List<string>();
        using var engine = Build(clicks);
        engine.Click(new Vector2(x, y));
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Fact]
    public void ReleaseAwayFromThePressedButtonDoesNotClick()
    {
        var clicks = new List<string>();
        using var engine = Build(clicks);
        engine.Press(new Vector2(940, 60));
        engine.Release(new Vector2(1140, 60));
        Assert.Empty(clicks);

        engine.Press(new Vector2(940, 60));
        engine.PointerAt(new Vector2(1140, 60));
        engine.Release(new Vector2(940, 60));
        Assert.Equal(new[] { "Second" }, clicks);
    }

    [Fact]
    public void ClicksWorkAtTimeScaleZero()
    {
        var clicks = new List<string>();
        using var engine = Build(clicks);
        engine.Time.TimeScale = 0f;
        engine.Click(new Vector2(940, 60));
        Assert.Equal(new[] { "Second" }, clicks);
    }
}
