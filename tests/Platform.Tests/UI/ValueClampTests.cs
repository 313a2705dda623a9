/*
 * Checks that Image, Slider and Dropdown pull an out-of-range value back to the nearest allowed
 * one and that a slider reports a change just when its value really moves. The theories write a
 * value and read it back, while the facts follow a sequence of writes, a pointer drag or a
 * shrinking option list. LiveSlider supplies the sliders that need a range but no canvas.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>Fill amounts, slider values and dropdown values stay within their bounds; only real changes are announced.</summary>
public class ValueClampTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsKeptWithinZeroAndOne(float written, float read)
    {
        // NaN compares false with every bound, so a plain pair of comparisons would let it
        // through; it has to read back as 0.
        var image = new Image { FillAmount = written };
        Assert.Equal(read, image.FillAmount);
    }

    // min, max, whole numbers, written → read
    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(2f, 5f, false, 0f, 2f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12.2f, 10f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void SliderValueIsKeptWithinItsRange(float min, float max, bool whole, float written, float read)
    {
        using var engine = new Engine();
        var slider = LiveSlider(engine, min, max, whole);
        // With whole numbers 3.6 becomes 4, while 12.2 is above the maximum and ends at 10. With a
        // range of 2 to 5, a written 0 reads back as 2.
        slider.Value = written;
        Assert.Equal(read, slider.Value);
    }

    [Fact]
    public void SliderAnnouncesOnlyRealChanges()
    {
        using var engine = new Engine();
        var slider = LiveSlider(engine, 0f, 1f, false);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 1f;
        slider.Value = 1f;
        slider.Value = 3f;      // clamps to the value it already has
        slider.Value = 0.25f;
        // Moves the value to 0.5 silently, so the next entry in the list can come just from the
        // narrowed range.
        slider.SetValueWithoutNotify(0.5f);
        slider.MaxValue = 0.4f; // narrowing the range moves the value

        // Six steps leave three entries: the repeated 1 and the 3 clamped to 1 change nothing, and
        // the 0.5 is silent.
        Assert.Equal(new[] { 1f, 0.25f, 0.4f }, seen);
        Assert.Equal(0.4f, slider.Value);
    }

    [Fact]
    public void ASceneFileMayGiveTheValueBeforeTheRange()
    {
        using var engine = new Engine();
        Slider slider = null!;
        engine.LoadScene("t", s =>
        {
            var obj = new SceneObject("Slider");
            slider = obj.AddComponent<Slider>();
            // The object is not in the scene yet. The 7 has to survive until MaxValue is raised to
            // 10, or the order of the properties would change the result.
            slider.Value = 7f;
            slider.MaxValue = 10f;
            s.Add(obj);
        });
        Assert.Equal(7f, slider.Value);
    }

    [Fact]
    public void DraggingAcrossTheSliderSetsItsValueAndFillsItsBar()
    {
        using var engine = new Engine();
        Slider slider = null!;
        Image fill = null!;
        engine.LoadScene("t", s =>
        {
            var obj = s.Canvas().Panel("Slider", 400, 40);
            fill = obj.Panel("Fill", 400, 40).GetComponent<Image>()!;
            fill.Type = ImageType.Filled;
            // The fill covers the whole slider, so it is taken out of pointer hits and the press
            // reaches the slider's own panel.
            fill.RaycastTarget = false;
            slider = obj.AddComponent<Slider>();
            slider.MaxValue = 100f;
            slider.WholeNumbers = true;
            slider.FillImage = fill;
        });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider is 400 wide and centred on 640, so it runs from 440 to 840: (540 - 440) / 400
        // gives 0.25, or 25 of 100.
        engine.Press(new Vector2(540, 360));                // a quarter along
        Assert.Equal(25f, slider.Value);
        engine.PointerAt(new Vector2(740, 360));
        // The pointer moves and lets go in the same frame, and the 100 expected below shows that
        // this last position still counts.
        engine.Release(new Vector2(900, 360));              // past the right end

        Assert.Equal(new[] { 25f, 75f, 100f }, seen);
        Assert.Equal(1f, fill.FillAmount);
    }

    // options, written → read
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(3, -1, 0)]
    [InlineData(0, 4, 0)]
    public void DropdownValueIsKeptWithinItsOptions(int options, int written, int read)
    {
        using var engine = new Engine();
        Dropdown dropdown = null!;
        engine.LoadScene("t", s => dropdown = s.Canvas().Element("D", 200, 40).AddComponent<Dropdown>());
        // The options go in before the value is written, because the value is limited by the
        // options present. Three options allow 0 to 2, and an empty list gives 0.
        for (int i = 0; i < options; i++) dropdown.Options.Add("Option " + i);

        dropdown.Value = written;
        Assert.Equal(read, dropdown.Value);
    }

    [Fact]
    public void ShrinkingTheOptionsKeepsTheValueWithinThem()
    {
        using var engine = new Engine();
        Dropdown dropdown = null!;
        Text caption = null!;
        engine.LoadScene("t", s =>
        {
            var obj = s.Canvas().Element("D", 200, 40);
            caption = obj.Element("Caption", 200, 40).AddComponent<Text>();
            dropdown = obj.AddComponent<Dropdown>();
            dropdown.CaptionText = caption;
            dropdown.AddOptions(new[] { "Wake the kids", "Make breakfast", "Drive to school" });
        });
        dropdown.Value = 2;
        Assert.Equal("Drive to school", caption.Content);

        // Index 2 no longer exists in a list of one, so the value drops to 0 and the caption must
        // follow without a further write to Value.
        dropdown.Options = new List<string> { "Only one" };
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Only one", caption.Content);
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.SelectedText);
    }

    /// <summary>
    /// The range is set while the scene is being built, so the slider that comes back already has
    /// its limits. The caller owns the engine and must keep it alive while using the slider.
    /// </summary>
    private static Slider LiveSlider(Engine engine, float min, float max, bool whole)
    {
        Slider slider = null!;
        engine.LoadScene("t", s =>
        {
            slider = s.CreateObject("Slider").AddComponent<Slider>();
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = whole;
        });
        return slider;
    }
}
