using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Scuffle.Engine.Physics;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// The bounding-circle test that lets a trigger pair skip Aether's manifold must never skip one that has a
/// point. Turned polygons are where it would first go wrong: their faces are not the box's sides,
/// so Aether keeps points from shapes a little apart.
/// </summary>
public class TriggerShortcutTests
{
    public enum Pair { BoxBox, DiamondDiamond, SliverBox, BoxCircle, CircleBox, CircleCircle }

    private static Shape Square(float half) => new PolygonShape(PolygonTools.CreateRectangle(half, half), 1f);

    private static (Shape A, float AngleA, Shape B, float AngleB) Shapes(Pair pair) => pair switch
    {
        Pair.BoxBox => (Square(0.5f), 0f, Square(0.3f), 0f),
        Pair.DiamondDiamond => (Square(0.5f), MathF.PI / 4f, Square(0.5f), MathF.PI / 4f),
        Pair.SliverBox => (new PolygonShape(new Vertices { new(-1f, 0f), new(1f, -0.05f), new(1f, 0.05f) }, 1f), 0.3f, Square(0.2f), 1.1f),
        Pair.BoxCircle => (Square(0.5f), 0.7f, new CircleShape(0.25f, 1f), 0f),
        Pair.CircleBox => (new CircleShape(0.25f, 1f), 0f, Square(0.5f), 0.4f),
        _ => (new CircleShape(0.4f, 1f), 0f, new CircleShape(0.2f, 1f), 0f),
    };

    [Theory]
    [InlineData(Pair.BoxBox)]
    [InlineData(Pair.DiamondDiamond)]
    [InlineData(Pair.SliverBox)]
    [InlineData(Pair.BoxCircle)]
    [InlineData(Pair.CircleBox)]
    [InlineData(Pair.CircleCircle)]
    public void Shapes_whose_bounds_are_far_apart_never_have_a_manifold_point(Pair pair)
    {
        var (a, angleA, b, angleB) = Shapes(pair);
        var poseA = new Transform(Vector2.Zero, angleA);
        var (boundsA, boundsB) = (TriggerContacts.BoundsOf(a), TriggerContacts.BoundsOf(b));
        var (skipped, touched) = (0, 0);
        // B comes in from the right, a little high, in steps far finer than the margin.
        for (var x = 2f; x > 0f; x -= 0.0007f)
        {
            var poseB = new Transform(new Vector2(x, 0.13f), angleB);
            var far = TriggerContacts.FarApart(boundsA.Centre, boundsA.Radius, ref poseA, boundsB.Centre, boundsB.Radius, ref poseB);
            var touches = TriggerContacts.Touches(a, ref poseA, b, ref poseB);
            Assert.False(far && touches, $"skipped a touching pair at x = {x}");
            if (far) skipped++;
            if (touches) touched++;
        }

        Assert.True(skipped > 0 && touched > 0, "the sweep should cover both sides of the margin");
    }
}
