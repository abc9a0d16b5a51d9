/*
 * Checks the triangles that RadialFill.Triangles makes for a pie-shaped fill of the unit square.
 * Area and Contains are geometric helpers, so the tests judge covered area, direction and outline
 * without fixing how many slices there are. The tests do rely on the order within the list: A is
 * the centre, the first triangle's B is where the pie starts and the last one's C is where it
 * ends.
 */
using System.Numerics;
using Scuffle.Engine.Ui;

namespace Scuffle.Engine.Tests.Ui;

public class RadialFillTests
{
    /// <summary>
    /// Adds up half the absolute cross product of two sides of each triangle. The absolute value
    /// makes the result independent of winding, and since the square has area 1, the sum is
    /// directly the covered share.
    /// </summary>
    private static float Area(List<(Vector2 A, Vector2 B, Vector2 C)> triangles) =>
        triangles.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.C.X - t.A.X) * (t.B.Y - t.A.Y)) / 2f);

    // The fill goes by angle, as cool-down rings read; on whole eighths of a turn that is also the share of the area.
    [Theory]
    [InlineData(0f, 0, true, 0f)]
    [InlineData(0.125f, 0, true, 0.125f)]
    [InlineData(0.375f, 1, false, 0.375f)]
    [InlineData(0.5f, 2, true, 0.5f)]
    [InlineData(0.625f, 3, false, 0.625f)]
    [InlineData(1f, 0, true, 1f)]
    [InlineData(1.5f, 0, true, 1f)]
    [InlineData(float.NaN, 0, true, 0f)]
    public void On_whole_eighths_the_pie_covers_the_filled_share_of_the_rectangle(float amount, int origin, bool clockwise, float area) =>
        Assert.Equal(area, Area(RadialFill.Triangles(amount, origin, clockwise)), 3);

    /// <summary>
    /// Angles are counter-clockwise with y up, so origin 0, the bottom, is -90 degrees. A clockwise
    /// fill of 0.3 takes off 0.3 x 360 = 108 and ends at -198.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0, true, -90 - 108)]
    [InlineData(0.3f, 0, false, -90 + 108)]
    [InlineData(0.77f, 2, true, 90 - 277.2)]
    [InlineData(0.6f, 1, false, 216)]
    public void The_pie_ends_where_its_share_of_the_turn_does(float amount, int origin, bool clockwise, double endDegrees)
    {
        var last = RadialFill.Triangles(amount, origin, clockwise)[^1].C - new Vector2(0.5f, 0.5f);
        var expected = endDegrees * Math.PI / 180;
        // Comparing cosine and sine avoids wrap-around, since -198 and 162 degrees are the same
        // direction. Dividing by the length is needed because points on the square's edge are not
        // equally far from the centre.
        Assert.Equal(Math.Cos(expected), last.X / last.Length(), 3);
        Assert.Equal(Math.Sin(expected), last.Y / last.Length(), 3);
    }

    public static TheoryData<int, bool, Vector2, Vector2> Starts => new()
    {
        // origin, clockwise, where the pie starts, a point just inside its first slice
        { 0, true, new Vector2(0.5f, 0), new Vector2(0.45f, 0.1f) },
        { 0, false, new Vector2(0.5f, 0), new Vector2(0.55f, 0.1f) },
        { 1, true, new Vector2(1, 0.5f), new Vector2(0.9f, 0.45f) },
        { 2, true, new Vector2(0.5f, 1), new Vector2(0.55f, 0.9f) },
        { 3, false, new Vector2(0, 0.5f), new Vector2(0.1f, 0.45f) },
    };

    /// <summary>
    /// A fill of 0.1 spans 36 degrees, and the inside points lie about 7 degrees past the start.
    /// Turning the wrong way would leave them uncovered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_pie_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, Vector2 start, Vector2 inside)
    {
        var slices = RadialFill.Triangles(0.1f, origin, clockwise);
        var first = slices[0];
        Assert.Equal(start.X, first.B.X, 4);
        Assert.Equal(start.Y, first.B.Y, 4);
        Assert.Contains(slices, t => Contains(t, inside));
    }

    [Fact]
    public void Every_point_of_a_full_pie_lies_on_the_rectangle()
    {
        foreach (var (a, b, c) in RadialFill.Triangles(1f, 0, true))
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), a);
            foreach (var p in new[] { b, c })
                Assert.True(MathF.Abs(p.X) < 1e-5f || MathF.Abs(p.X - 1) < 1e-5f || MathF.Abs(p.Y) < 1e-5f || MathF.Abs(p.Y - 1) < 1e-5f, $"{p} is not on the edge");
        }
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Both signs are
    /// accepted because the winding changes with the fill direction, and a zero, meaning a point on
    /// an edge, counts as inside.
    /// </summary>
    private static bool Contains((Vector2 A, Vector2 B, Vector2 C) t, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var s1 = Side(t.A, t.B, p);
        var s2 = Side(t.B, t.C, p);
        var s3 = Side(t.C, t.A, p);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }
}
