/*
 * Tests a dropdown's open list: picking a row, closing it by a press elsewhere, and how it is
 * drawn. Build puts the control above a large button that the open list partly covers, so the
 * tests can tell whether a click went to the list or to what lies under it. Positions are worked
 * out from the 1280 × 720 canvas.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class DropdownTests
{
    private static Engine Build(out Dropdown dropdown, List<string> clicks)
    {
        var engine = new Engine();
        // A lambda cannot capture an out parameter, so the callback fills this local, which is
        // handed over afterwards.
        Dropdown made = null!;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            // Spans y 360 to 560, so the third row covers its top and the rest stays free for a
            // press outside the list.
            canvas.Button("Below", clicks, 400, 200, atY: 100);
            var obj = canvas.Panel("Objectives", 200, 40, atY: -100);
            made = obj.AddComponent<Dropdown>();
            made.AddOptions(new[] { "Wake the kids", "Make breakfast", "Drive to school" });
        });
        dropdown = made;
        return engine;
    }

    [Fact]
    public void ClickingARowOfTheOpenListPicksItAndClosesTheList()
    {
        var clicks = new List<string>();
        using var engine = Build(out var dropdown, clicks);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);

        engine.Click(new Vector2(640, 260));
        Assert.True(dropdown.IsOpen);
        var row = dropdown.OptionRect(2);
        // Rows are as large as the control and start at its lower edge, y 280. Row 2 is therefore
        // at 280 + 2 × 40 = 360.
        Assert.Equal(new ScreenRect(540, 360, 200, 40), row);

        engine.Click(row.Center);          // the row lies over the button below: the list is on top

        Assert.Equal(new[] { 2 }, picked);
        Assert.False(dropdown.IsOpen);
        Assert.Empty(clicks);
    }

    [Fact]
    public void APressElsewhereClosesTheListAndStillReachesWhatIsThere()
    {
        var clicks = new List<string>();
        using var engine = Build(out var dropdown, clicks);
        dropdown.Show();

        // Under the last row, which ends at y 400, but still on the button. The same click closes
        // the list and presses the button.
        engine.Click(new Vector2(640, 520));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { "Below" }, clicks);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void TheOpenListIsDrawnAboveEverythingWithTheSelectedRowMarked()
    {
        using var engine = Build(out var dropdown, new List<string>());
        dropdown.Value = 1;
        dropdown.Show();
        var items = new List<UiDrawItem>();
        engine.ActiveScene.UI.CollectDrawList(items);

        // Later items are drawn on top, so the open list must supply the last three.
        var rows = items.Skip(items.Count - 3).ToList();
        Assert.All(rows, r => Assert.Equal(UiDrawKind.DropdownOption, r.Kind));
        Assert.Equal(new[] { "Wake the kids", "Make breakfast", "Drive to school" }, rows.Select(r => r.Text));
        Assert.Equal(new[] { false, true, false }, rows.Select(r => r.Selected));
        Assert.Contains(items, i => i.Kind == UiDrawKind.DropdownCaption && i.Text == "Make breakfast");
    }
}
