/*
 * Checks how anchors, pivot, offset and size become a screen rectangle, and how layout and
 * transform keep each other in step. The tests change a UiRect or a Transform, run a frame so that
 * the layout catches up, and then compare rectangles. Coordinates are pixels from the top left
 * corner with y growing downwards.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta → rect on the 1280 × 720 canvas.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 80f, 540f, 320f, 200f, 80f)]      // centred button
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]                 // top left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]           // bottom right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]                 // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]            // stretch with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 0f, 660f, 1280f, 60f)]                  // bar along the bottom
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, 120f, 40f, 640f, 30f, 120f, 40f)]             // pivot at the top left
    public void AnchorsPivotAndSizePlaceTheElement(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var engine = new Engine();
        UiRect? rect = null;
        engine.LoadScene("t", s =>
        {
            var element = s.CreateObject("E", s.Canvas().Transform);
            rect = element.AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(minX, minY);
            rect.AnchorMax = new Vector2(maxX, maxY);
            rect.Pivot = new Vector2(pivotX, pivotY);
            rect.SizeDelta = new Vector2(sizeX, sizeY);
            rect.AnchoredPosition = new Vector2(posX, posY);
        });
        engine.Frame(UiFixture.Dt);

        // The size is the span between the anchors plus the size delta, and the pivot sits at the
        // anchor point plus the offset. For the stretch with margins the width is 1280 - 40 = 1240
        // and the left edge 640 - 620 = 20. For the bottom right corner the pivot is at 1270, so
        // the left edge is 1270 - 100 = 1170.
        Assert.Equal(new ScreenRect(x, y, w, h), rect!.ScreenRect);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndTheTransformHoldsThePivot()
    {
        using var engine = new Engine();
        SceneObject panel = null!, child = null!;
        engine.LoadScene("t", s =>
        {
            panel = s.Canvas().Element("Panel", 400, 200, atX: -200);
            child = s.CreateObject("Child", panel.Transform);
            var rect = child.AddComponent<UiRect>();
            // Both anchors at the parent's top right corner, so the size delta is the child's full
            // size and the offset counts from that corner.
            rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
            rect.SizeDelta = new Vector2(50, 50);
            rect.AnchoredPosition = new Vector2(-25, 25);
        });
        engine.Frame(UiFixture.Dt);
        Assert.Equal(new ScreenRect(240, 260, 400, 200), panel.Rect());
        // The panel's corner is at (640, 260). The offset puts the child's pivot at (615, 285),
        // and half its size of 50 leads back to (590, 260).
        Assert.Equal(new ScreenRect(590, 260, 50, 50), child.Rect());
        // The transform holds the pivot point and not the top left corner of the rectangle.
        Assert.Equal(new Vector3(615, 285, 0), child.Transform.Position);

        // Growing the parent keeps the child pinned to the parent's top right corner.
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(600, 200);
        engine.Frame(UiFixture.Dt);
        // The panel grows about its centre at x 440, so its right edge moves from 640 to 740 and
        // the child's left edge to 740 - 50 = 690.
        Assert.Equal(new ScreenRect(690, 260, 50, 50), child.Rect());

        // Code that moves the transform (a dragged item) moves the element, and the layout adopts it.
        child.Transform.Position = new Vector3(100, 100, 0);
        engine.Frame(UiFixture.Dt);
        Assert.Equal(new ScreenRect(75, 75, 50, 50), child.Rect());
        // The layout turns the new position back into an offset from the unchanged anchor at (740,
        // 260): 100 - 740 = -640 and 100 - 260 = -160. Without that, the next layout would pull
        // the child back.
        Assert.Equal(new Vector2(-640, -160), child.GetComponent<UiRect>()!.AnchoredPosition);
    }

    [Fact]
    public void AnItemReparentedUnderASlotAtLocalZeroIsCentredOnIt()
    {
        using var engine = new Engine();
        SceneObject slot = null!, item = null!;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            slot = canvas.Panel("Slot", 120, 120, atX: 300, atY: -100);
            item = canvas.Panel("Item", 80, 80, atX: -300);
        });
        // Lays the item out at its first place, (340, 360), so the steps below move an element
        // that already has a position.
        engine.Frame(UiFixture.Dt);

        item.Transform.SetParent(slot.Transform);
        // Set after the new parent, since it is relative to it. The item's old offset of -300 must
        // not survive the move.
        item.Transform.LocalPosition = Vector3.Zero;
        engine.Frame(UiFixture.Dt);

        Assert.Equal(slot.Rect().Center, item.Rect().Center);
        // The slot's centre is (940, 260). The item keeps its own size of 80, which gives 940 - 40
        // and 260 - 40.
        Assert.Equal(new ScreenRect(900, 220, 80, 80), item.Rect());
    }
}
