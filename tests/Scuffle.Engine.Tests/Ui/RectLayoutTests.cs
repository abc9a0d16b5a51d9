/*
 * Checks how rectangles are placed in their parents and how the canvas is scaled to the window.
 * Some tests call the calculations directly, through Layout with a given parent rectangle or
 * ScaleFor with a window size, and need no running UI. The others build a UiFixture and read the
 * resulting Rect from elements in a real parent chain. Canvas rectangles start at the bottom left
 * with y up, while screen rectangles count y down from the top.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// Layout goes through float multiplications and divisions, so values are compared within 0.001
    /// instead of exactly.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + 1e-3f);

    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect inside a 1000 x 500 parent at (100, 50)
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // centred point anchor, centred pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 40), Vector2.Zero, new Rect(550, 280, 100, 40) },
        // bottom-left anchor, bottom-left pivot, offset
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 40), new(10, 20), new Rect(110, 70, 100, 40) },
        // top-right anchor, top-right pivot, pulled in
        { Vector2.One, Vector2.One, Vector2.One, new(100, 40), new(-10, -20), new Rect(990, 490, 100, 40) },
        // the pivot moves the rect around the anchored point
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1f, 0f), new(100, 40), Vector2.Zero, new Rect(500, 300, 100, 40) },
        // stretched: fills the parent, negative size delta makes margins
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -10), Vector2.Zero, new Rect(110, 55, 980, 490) },
        // stretched horizontally only, along the bottom edge
        { Vector2.Zero, new(1, 0), new(0.5f, 0f), new(0, 60), new(0, 5), new Rect(100, 55, 1000, 60) },
    };

    /// <summary>
    /// In the first case the anchor point is (100 + 500, 50 + 250) = (600, 300). Taking off pivot
    /// times size, (50, 20), gives the corner (550, 280). With stretched anchors the size delta is
    /// added to the anchored span, so 1000 - 20 gives a width of 980.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rect_in_its_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        var rt = new GameObject("e").Rect();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;

        Near(expected, rt.Layout(new Rect(100, 50, 1000, 500)));
    }

    [Fact]
    public void A_rect_follows_its_parent_chain_and_objects_without_a_rect_pass_it_through()
    {
        using var ui = new UiFixture();
        var panel = ui.Canvas.AddElement("panel", new Vector2(-400, 0), new Vector2(600, 400));
        var group = new GameObject("plain group", panel); // no RectTransform
        var icon = group.AddElement("icon", new Vector2(10, 10), new Vector2(50, 50), anchor: Vector2.Zero);
        icon.Rect().Pivot = Vector2.Zero;

        // The panel's centre is at 960 - 400 = 560, so its left edge is 560 - 300 = 260. The
        // icon's offset of 10 counts from the panel's corner, which shows that the plain group
        // between them adds nothing.
        Near(new Rect(260, 340, 600, 400), panel.Rect().Rect);
        Near(new Rect(270, 350, 50, 50), icon.Rect().Rect);
        Near(295, icon.Rect().Center.X);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_at_once()
    {
        using var ui = new UiFixture();
        var panel = ui.Canvas.AddElement("panel", Vector2.Zero, new Vector2(200, 200));
        var child = panel.AddElement("child", Vector2.Zero, new Vector2(20, 20));
        // No step follows, so the child's rectangle must be right as soon as it is read: 960 + 100
        // - 10 = 1050 and 540 - 50 - 10 = 480.
        panel.Rect().AnchoredPosition = new Vector2(100, -50);
        Near(new Rect(1050, 480, 20, 20), child.Rect().Rect);
    }

    // window, mode, match -> scale
    public static TheoryData<Vector2, ScreenMatchMode, float, float> Scales => new()
    {
        { new(1920, 1080), ScreenMatchMode.Expand, 0, 1f },
        { new(960, 540), ScreenMatchMode.Expand, 0, 0.5f },
        { new(3840, 2160), ScreenMatchMode.Expand, 0, 2f },
        { new(2400, 1080), ScreenMatchMode.Expand, 0, 1f },       // wider phone: fits the height
        { new(1920, 1440), ScreenMatchMode.Expand, 0, 1f },       // 4:3: fits the width
        { new(2400, 1080), ScreenMatchMode.Shrink, 0, 1.25f },
        { new(2400, 1080), ScreenMatchMode.MatchWidthOrHeight, 0, 1.25f },
        { new(2400, 1080), ScreenMatchMode.MatchWidthOrHeight, 1, 1f },
        { new(3840, 1080), ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f }, // geometric mean of 2 and 1
        { new(1280, 720), ScreenMatchMode.ConstantPixelSize, 0, 1f },
    };

    /// <summary>
    /// The scale comes from two ratios, window width to 1920 and window height to 1080. Expand
    /// takes the smaller and Shrink the larger; MatchWidthOrHeight blends them geometrically, from
    /// width at 0 to height at 1. For 2400 x 1080 the ratios are 1.25 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void The_canvas_scales_reference_pixels_to_the_window(Vector2 window, ScreenMatchMode mode, float match, float expected)
    {
        var canvas = new Canvas { MatchMode = mode, Match = match };
        Near(expected, canvas.ScaleFor(window));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(2400, 1080, 1f)]      // wider than the reference: the canvas grows wider
    [InlineData(1280, 960, 0.666667f)] // taller: the canvas grows taller
    public void A_corner_anchored_control_keeps_to_its_corner_at_any_window(float w, float h, float scale)
    {
        using var ui = new UiFixture(new Vector2(w, h));
        var button = ui.Canvas.AddButton("Button1", new Vector2(-120, -20), new Vector2(100, 80), anchor: Vector2.One);
        button.RectTransform.Pivot = Vector2.One;

        var rect = button.RectTransform.Rect;
        // The canvas measures window size divided by scale. From its right edge go the offset of
        // 120 and the width of 100, and from its top the offset of 20 and the height of 80.
        Near(w / scale - 220, rect.X);
        Near(h / scale - 100, rect.Y);
        var screen = ui.Canvas.GetBehaviour<Canvas>()!.CanvasToScreen(rect);
        // At 960 x 540 the scale is 0.5, so the canvas corner (1700, 980) becomes x = 960 - 110 =
        // 850 on screen. The top edge lies 20 x 0.5 = 10 below the window's top.
        Near(new Rect(w - 220 * scale, 20 * scale, 100 * scale, 80 * scale), screen);
    }
}
