/*
 * Checks the flat list of draw items that the UI collects from a scene: its order, the values each
 * item carries, and that collecting it allocates nothing. Build makes a popup canvas and a HUD
 * whose expected list is worked out by hand, while the rotation test makes its own small scene. A
 * frame is run before the values are read, so that layout is up to date.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class DrawListTests
{
    private static Engine Build()
    {
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var popup = s.Canvas("Popup", sortOrder: 10);
            popup.Panel("PopupBack", 400, 300).GetComponent<Image>()!.Sprite = "popup";

            var hud = s.Canvas("Hud");
            var bar = hud.Panel("Bar", 300, 30, atY: -330);
            var group = bar.AddComponent<CanvasGroup>();
            // Applies to the whole subtree: the fill's own alpha of 0.8 becomes 0.8 × 0.5 = 0.4 in
            // the draw list.
            group.Alpha = 0.5f;
            var fill = bar.Panel("Fill", 300, 30).GetComponent<Image>()!;
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.75f;
            fill.Color = new Color(0, 1, 0, 0.8f);
            var time = bar.Element("Time", 100, 30).AddComponent<Text>();
            time.Content = " 01 : 05";
            time.Alignment = TextAlignment.MiddleCenter;
            hud.Panel("Hidden", 50, 50).SetActive(false);
        });
        return engine;
    }

    [Fact]
    public void CanvasesComeInSortOrderAndElementsDepthFirstWithTheirGroupsAlpha()
    {
        using var engine = Build();
        var items = new List<UiDrawItem>();
        engine.Frame(UiFixture.Dt);
        engine.ActiveScene.UI.CollectDrawList(items);

        // The popup was created first but comes last because of its sort order of 10. The inactive
        // "Hidden" panel gives no item.
        Assert.Equal(new[] { "Bar", "Fill", "Time", "PopupBack" }, items.Select(i => i.Object.Name));
        Assert.Equal(new[] { "Hud", "Hud", "Hud", "Popup" }, items.Select(i => i.Canvas.Name));
        var fill = items[1];
        Assert.Equal((ImageType.Filled, 0.75f, 0.4f), (fill.ImageType, fill.FillAmount, fill.Color.A));
        // The bar's centre is at (640, 360 - 330) = (640, 30), and the fill shares it, so the
        // corner is at (640 - 150, 30 - 15).
        Assert.Equal(new ScreenRect(490, 15, 300, 30), fill.Rect);
        var time = items[2];
        Assert.Equal((UiDrawKind.Text, " 01 : 05", TextAlignment.MiddleCenter), (time.Kind, time.Text, time.Alignment));
        Assert.Equal("popup", items[3].Sprite);
    }

    [Fact]
    public void AnElementTurnedAboutZCarriesItsTurnAddedToItsParentsAndItsPivot()
    {
        using var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var hud = s.Canvas("Hud");
            var badge = hud.Panel("Badge", 80, 80, atX: 100);
            badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
            var word = badge.Element("Word", 80, 80);
            word.AddComponent<Text>().Content = "PRANK";
            word.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 12f);
            hud.Panel("Still", 50, 50);
        });
        var items = new List<UiDrawItem>();
        engine.Frame(UiFixture.Dt);
        engine.ActiveScene.UI.CollectDrawList(items);

        var byName = items.ToDictionary(i => i.Object.Name);
        Assert.Equal(30f, byName["Badge"].Rotation, 3);
        // The word's own 15 degrees plus the badge's 30. Items carry degrees, although the
        // quaternions are built from radians.
        Assert.Equal(45f, byName["Word"].Rotation, 3);
        Assert.Equal(0f, byName["Still"].Rotation);
        var badgeRect = byName["Badge"].Rect;
        // The pivot is given in screen pixels: half of the badge's 80 in from each edge of its
        // rectangle.
        Assert.Equal(new Vector2(badgeRect.X + 40f, badgeRect.Y + 40f), byName["Badge"].Pivot);
    }

    [Fact]
    public void SteadyFramesAndDrawingAllocateNothing()
    {
        using var engine = Build();
        var ui = engine.ActiveScene.UI;
        // Room for far more than the scene's four items, so a growing list is not counted. If each
        // call appended without clearing, the list would outgrow 64 during the measured rounds and
        // the test would fail.
        var items = new List<UiDrawItem>(64);
        engine.Input.Pointer.MoveTo(new Vector2(640, 15));
        // Warm-up rounds, so that buffers and caches filled on first use are not measured.
        for (int i = 0; i < 10; i++)
        {
            ui.DispatchPointer();
            ui.CollectDrawList(items);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            ui.DispatchPointer();
            ui.CollectDrawList(items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
