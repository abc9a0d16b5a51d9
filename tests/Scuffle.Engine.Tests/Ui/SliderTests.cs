/*
 * Checks that a Slider keeps its value within bounds, sizes its fill child to match and follows a
 * pointer only when interactable.
 */
using System.Numerics;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class SliderTests
{
    // min, max, value -> stored value, fill
    [Theory]
    [InlineData(0, 100, 25, 25, 0.25f)]
    [InlineData(0, 100, 150, 100, 1f)]
    [InlineData(0, 100, -5, 0, 0f)]
    [InlineData(350, 500, 425, 425, 0.5f)]
    [InlineData(0, 0, 7, 0, 0f)]
    [InlineData(0, 10, float.NaN, 0, 0f)]
    public void The_value_is_kept_in_its_bounds_and_the_fill_is_its_fraction(float min, float max, float value, float stored, float fill)
    {
        // Initializers run in the order written, so Value comes last and is clamped against both
        // bounds. Equal bounds must give a fill of 0 instead of a division by zero, and NaN must
        // not be stored.
        var slider = new Slider { MaxValue = max, MinValue = min, Value = value };
        Assert.Equal(stored, slider.Value);
        Assert.Equal(fill, slider.Fill, 4);
    }

    [Fact]
    public void The_fill_child_is_stretched_to_the_filled_fraction()
    {
        using var ui = new UiFixture();
        var bar = ui.Canvas.AddSlider("血条", Vector2.Zero, new Vector2(400, 20), maxValue: 200, value: 50);
        var fill = bar.GameObject.Find("Fill")!.Rect();
        // 50 of 200 is a quarter of the 400-unit width. The widths below change without a step
        // after the value is set.
        Assert.Equal(100f, fill.Rect.Width, 3);

        bar.Value = 150;
        Assert.Equal(300f, fill.Rect.Width, 3);
        Assert.Equal(bar.RectTransform.Rect.X, fill.Rect.X, 3);

        bar.Direction = SliderDirection.BottomToTop;
        bar.Value = 100;
        Assert.Equal(10f, fill.Rect.Height, 3);
    }

    [Fact]
    public void A_bar_ignores_pointers_and_an_interactable_slider_follows_the_drag()
    {
        using var ui = new UiFixture();
        var bar = ui.Canvas.AddSlider("hp", new Vector2(0, 200), new Vector2(400, 40), maxValue: 10, value: 5);
        // This is a quarter of the way along the bar and would set 2.5 if the bar reacted.
        ui.Tap(0, new Vector2(860, 740));
        Assert.Equal(5f, bar.Value);

        var volume = ui.Canvas.AddSlider("volume", Vector2.Zero, new Vector2(400, 40), maxValue: 10, value: 0);
        volume.Interactable = true;
        volume.WholeNumbers = true;
        ui.Down(0, new Vector2(860, 540));
        // The same quarter gives 2.5, which WholeNumbers turns into 2. Dragging far past the right
        // end then stops at the maximum.
        Assert.Equal(2f, volume.Value);
        ui.Down(0, new Vector2(2000, 540)).Up(0);
        Assert.Equal(10f, volume.Value);
    }
}
