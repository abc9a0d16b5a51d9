using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Scuffle.Engine.Physics;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// The two answers a trigger pair takes from its shapes' bounds instead of Aether's manifold: "too
/// far apart for any point" (by the bounding circles or the boxes) and "deep inside each other,
/// so there are points" (upright rectangles only). Each must agree with the manifold wherever it
/// answers, swept finely through and past the shapes, far from the origin as on a map.
/// </summary>
public class TriggerBoundsTests
{
    public enum Case { FloorFromAbove, WallFromSide, BoxesCornerToCorner, TurnedOnUpright, CircleOnFloor, ThinOnThin }

    private static readonly Vector2 Site = new(41.3f, 23.7f);

    private static Shape Rect(float halfX, float halfY) => new PolygonShape(PolygonTools.CreateRectangle(halfX, halfY), 1f);

    // The shapes, B's turn, and the way B travels past A (from start to end, relative to A).
    private static (Shape A, Shape B, float AngleB, Vector2 From, Vector2 To) Setup(Case c) => c switch
    {
        Case.FloorFromAbove => (Rect(6f, 0.1f), Rect(0.3f, 0.5f), 0f, new(2.1f, 1.5f), new(2.1f, -1.5f)),
        Case.WallFromSide => (Rect(0.15f, 4f), Rect(0.3f, 0.5f), 0f, new(-1.5f, 0.7f), new(1.5f, 0.7f)),
        Case.BoxesCornerToCorner => (Rect(0.5f, 0.5f), Rect(0.3f, 0.2f), 0f, new(-1.5f, -1.2f), new(1.5f, 1.2f)),
        Case.TurnedOnUpright => (Rect(2f, 0.2f), Rect(0.4f, 0.4f), 0.35f, new(1.7f, 1.5f), new(1.7f, -1.5f)),
        Case.CircleOnFloor => (Rect(6f, 0.1f), new CircleShape(0.25f, 1f), 0f, new(-3f, 1f), new(-3f, -1f)),
        _ => (Rect(3f, 0.02f), Rect(0.02f, 3f), 0f, new(-3.5f, 0.5f), new(3.5f, -0.5f)),
    };

    [Theory]
    [InlineData(Case.FloorFromAbove, true, true)]
    [InlineData(Case.WallFromSide, true, true)]
    [InlineData(Case.BoxesCornerToCorner, true, true)]
    [InlineData(Case.TurnedOnUpright, true, false)]
    [InlineData(Case.CircleOnFloor, true, false)]
    [InlineData(Case.ThinOnThin, true, true)]
    public void The_bounds_answer_only_where_the_manifold_agrees(Case c, bool expectApart, bool expectInside)
    {
        var (a, b, angleB, from, to) = Setup(c);
        var poseA = new Transform(Site, 0f);
        var (boundsA, boundsB) = (ShapeBounds.Of(a), ShapeBounds.Of(b));
        var (apart, inside, touched) = (0, 0, 0);
        const int steps = 6000;
        for (var i = 0; i <= steps; i++)
        {
            var at = Site + from + (to - from) * (i / (float)steps);
            var poseB = new Transform(at, angleB);
            var touches = TriggerContacts.Touches(a, ref poseA, b, ref poseB);
            var far = TriggerContacts.FarApart(boundsA, ref poseA, boundsB, ref poseB);
            var deep = TriggerContacts.Overlapping(boundsA, ref poseA, boundsB, ref poseB);
            Assert.False(far && touches, $"called apart a pair that touches at {at}");
            Assert.False(deep && !touches, $"called touching a pair with no point at {at}");
            if (far) apart++;
            if (deep) inside++;
            if (touches) touched++;
        }

        Assert.True(touched > 0, "the sweep should pass through the shapes");
        Assert.Equal(expectApart, apart > 0);
        Assert.Equal(expectInside, inside > 0);
    }

    [Fact]
    public void A_long_floor_is_told_apart_by_its_box_where_its_circle_cannot()
    {
        var (floor, box) = (Rect(6f, 0.1f), Rect(0.3f, 0.5f));
        var (boundsA, boundsB) = (ShapeBounds.Of(floor), ShapeBounds.Of(box));
        var poseA = new Transform(Site, 0f);
        var poseB = new Transform(Site + new Vector2(2f, 0.8f), 0f);
        Assert.False(TriggerContacts.FarApart(boundsA.Centre, boundsA.Radius, ref poseA, boundsB.Centre, boundsB.Radius, ref poseB));
        Assert.True(TriggerContacts.FarApart(boundsA, ref poseA, boundsB, ref poseB));
    }
}
