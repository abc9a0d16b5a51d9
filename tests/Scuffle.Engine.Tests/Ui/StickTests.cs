/*
 * Drives on-screen sticks through a headless canvas and checks which pointer holds a stick, where
 * the knob lands and what direction comes out. TwoSticks lays out the pair, and the fixture's Down
 * and Up feed one pointer event and step the host, so results can be read straight after the call.
 * The first Down of a pointer presses; a further Down of the same pointer drags. Points are canvas
 * pixels with y up, and the expected numbers follow from stick centres at (300, 300) and (1620,
 * 300).
 */
using System.Numerics;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class StickTests
{
    /// <summary>
    /// Compares each axis on its own, so rounding in the canvas scaling does not fail a test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
    }

    /// <summary>A move stick at the lower left and an aim stick at the lower right, each area 400 wide with a 200-wide base.</summary>
    private static (UiFixture ui, Stick move, Stick aim) TwoSticks(StickMode aimMode = StickMode.Fixed)
    {
        var ui = new UiFixture();
        var move = ui.Canvas.AddStick("moveStick", new Vector2(300, 300), new Vector2(400, 400), 200, 80, anchor: Vector2.Zero);
        // Anchored to the right edge: on the fixture's 1920-wide screen an offset of -300 puts the
        // centre at x = 1620, and the area spans 1420 to 1820.
        var aim = ui.Canvas.AddStick("vj", new Vector2(-300, 300), new Vector2(400, 400), 200, 80, aimMode, anchor: new Vector2(1, 0));
        return (ui, move, aim);
    }

    [Fact]
    public void Two_pointers_drag_two_sticks_at_once_each_keeping_its_own()
    {
        var (ui, move, aim) = TwoSticks();
        using var _ = ui;

        ui.Down(1, new Vector2(300, 300));
        ui.Down(2, new Vector2(1620, 300));
        // Pointer 1 is already down, so this is a drag: 50 pixels over a radius of 100 (half the
        // 200-wide base) gives 0.5.
        ui.Down(1, new Vector2(350, 300));
        ui.Down(2, new Vector2(1620, 250));

        Assert.True(move.IsDragging && aim.IsDragging);
        Assert.Equal((1, 2), (move.PointerId, aim.PointerId));
        Near(new Vector2(0.5f, 0), move.Direction);
        Near(new Vector2(0, -0.5f), aim.Direction);

        // Finger 1 wanders over the aim stick: the aim stick stays with finger 2, the move stick with finger 1.
        ui.Down(1, new Vector2(1620, 300));
        Assert.Equal((1, 2), (move.PointerId, aim.PointerId));
        // The finger is 1320 pixels to the right of the move stick's centre, so the direction is
        // clamped to 1.
        Near(new Vector2(1, 0), move.Direction);
        Near(new Vector2(0, -0.5f), aim.Direction);

        ui.Up(2);
        Assert.False(aim.IsDragging);
        Assert.Equal(Vector2.Zero, aim.Direction);
        Assert.True(move.IsDragging);

        // A third finger pressing the held move stick does not take it over.
        ui.Down(3, new Vector2(300, 300));
        Assert.Equal(1, move.PointerId);
    }

    // pointer offset from the centre -> knob offset, direction (radius 100)
    [Theory]
    [InlineData(30, 40, 30, 40, 0.3f, 0.4f)]
    [InlineData(300, 400, 60, 80, 0.6f, 0.8f)]    // beyond the radius: held on the rim, same heading
    [InlineData(0, -150, 0, -100, 0, -1f)]
    [InlineData(-100, 0, -100, 0, -1f, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void The_knob_is_clamped_to_the_radius_and_the_direction_is_its_offset_over_the_radius(float dx, float dy, float kx, float ky, float ex, float ey)
    {
        var (ui, move, _) = TwoSticks();
        using var __ = ui;

        ui.Down(0, new Vector2(300, 300));
        // The press on the centre starts the drag and this moves it. For (300, 400) the length is
        // 500, so the offset is scaled by 100/500 to (60, 80).
        ui.Down(0, new Vector2(300 + dx, 300 + dy));

        Assert.Equal(100f, move.Radius);
        Near(new Vector2(kx, ky), move.KnobOffset);
        Near(new Vector2(ex, ey), move.Direction);
        Near(move.CenterPosition + new Vector2(kx, ky), move.Knob!.Center);
        Assert.True(move.Direction.Length() <= 1f + 1e-5f);
    }

    [Fact]
    public void An_explicit_radius_and_dead_zone_apply()
    {
        var (ui, move, _) = TwoSticks();
        using var __ = ui;
        move.Radius = 50;
        move.DeadZone = 0.2f;

        // 5 pixels over a radius of 50 is 0.1, inside the dead zone of 0.2: the direction reads
        // zero while the knob still follows the finger.
        ui.Down(0, new Vector2(300, 300)).Down(0, new Vector2(305, 300));
        Assert.Equal(Vector2.Zero, move.Direction);
        Near(new Vector2(5, 0), move.KnobOffset);

        ui.Down(0, new Vector2(400, 300));
        Near(new Vector2(1, 0), move.Direction);
        Near(new Vector2(50, 0), move.KnobOffset);
        Assert.Throws<ArgumentOutOfRangeException>(() => move.Radius = -1);
    }

    [Fact]
    public void Release_returns_the_knob_to_the_centre()
    {
        var (ui, move, _) = TwoSticks();
        using var __ = ui;
        var rest = move.Knob!.Center;

        ui.Down(0, new Vector2(300, 300)).Down(0, new Vector2(380, 360)).Up(0);
        Near(rest, move.Knob.Center);
        Assert.Equal(Vector2.Zero, move.KnobOffset);
        Assert.False(move.IsDragging);
    }

    [Fact]
    public void A_floating_stick_recentres_where_the_pointer_first_pressed_and_returns_on_release()
    {
        var (ui, _, aim) = TwoSticks(StickMode.Floating);
        using var __ = ui;
        var restCentre = aim.CenterPosition;

        // The point is off the centre (1620, 300) but within the 400-wide area, so the base moves
        // under the finger and the direction starts at zero.
        ui.Down(0, new Vector2(1700, 400));
        Near(new Vector2(1700, 400), aim.CenterPosition);
        Assert.Equal(Vector2.Zero, aim.Direction);
        Near(new Vector2(1700, 400), aim.KnobPosition);

        ui.Down(0, new Vector2(1700, 450));
        Near(new Vector2(0, 0.5f), aim.Direction);

        ui.Up(0);
        Near(restCentre, aim.CenterPosition);

        // Switched back to fixed, a press off-centre moves the knob, not the base.
        aim.Mode = StickMode.Fixed;
        ui.Down(0, new Vector2(1700, 400));
        Near(restCentre, aim.CenterPosition);
        // The press is (80, 100) from the resting centre, about 128 long and so past the radius of
        // 100; the direction is therefore the unit vector.
        Near(Vector2.Normalize(new Vector2(80, 100)), aim.Direction);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_start_a_drag()
    {
        var (ui, move, aim) = TwoSticks();
        using var __ = ui;
        // Both areas end at y = 500, so this point misses them and no UI claims the pointer.
        ui.Down(0, new Vector2(960, 900));
        Assert.False(move.IsDragging || aim.IsDragging);
        Assert.False(ui.Ui.IsPointerOverUi(0));
    }

    [Fact]
    public void Hiding_a_held_stick_lets_it_go()
    {
        var (ui, _, aim) = TwoSticks();
        using var __ = ui;
        ui.Down(0, new Vector2(1620, 300)).Down(0, new Vector2(1660, 300));
        aim.GameObject.SetActive(false);
        Assert.False(aim.IsDragging);
        Assert.Equal(Vector2.Zero, aim.Direction);
        aim.GameObject.SetActive(true);
        // Pointer 0 was never lifted, so this is a move and not a fresh press; showing the stick
        // again must not resume the old drag.
        ui.Down(0, new Vector2(1680, 300));
        Assert.False(aim.IsDragging);
    }
}
