using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Two fixture children of which at least one is a trigger, as <see cref="TriggerContacts"/> keeps
/// them. Each collider lists the pairs it is in, so a collider's pairs are found without a walk
/// over every pair and a pair offered again is found among the few of one collider.
/// </summary>
internal sealed class TriggerPair
{
    public Fixture A = null!;
    public Fixture B = null!;
    public Collider2D ColliderA = null!;
    public Collider2D ColliderB = null!;
    public int ChildA;
    public int ChildB;
    // Aether ends a body's contacts when its type changes.
    public BodyType TypeA;
    public BodyType TypeB;
    public bool Touching;
    public bool Ended;
    // A filter of one of the two colliders changed since the pair was last filtered.
    public bool Refilter;
    // The body poses touching was last decided at: the same poses give the same answer while
    // the shapes stay (a shape changes off its body, which ends the pair, or is reshaped in
    // place, which is told).
    public bool Decided;
    public Transform PoseA;
    public Transform PoseB;
    public ShapeBounds BoundsA;
    public ShapeBounds BoundsB;
    // Where the contact reporter keeps this pair's colliders as one touching pair, and which of
    // the pairs it has kept there: a pair that touches step after step is found at once.
    public int ReportSlot = -1;
    public int ReportStamp;

    public void Set(Fixture a, int childA, Fixture b, int childB)
    {
        A = a;
        ChildA = childA;
        B = b;
        ChildB = childB;
        ColliderA = (Collider2D)a.Tag;
        ColliderB = (Collider2D)b.Tag;
        TypeA = a.Body.BodyType;
        TypeB = b.Body.BodyType;
        Touching = false;
        Ended = false;
        Refilter = false;
        Decided = false;
        ReportSlot = -1;
        Measure();
    }

    /// <summary>The shapes were made within their bodies: their bounds are taken.</summary>
    private void Measure()
    {
        BoundsA = ShapeBounds.Of(A.Shape);
        BoundsB = ShapeBounds.Of(B.Shape);
    }

    /// <summary>The collider's shapes were moved within its body: their bounds are taken again.</summary>
    public void Measure(Collider2D collider)
    {
        if (ColliderA == collider) BoundsA = ShapeBounds.Of(A.Shape);
        if (ColliderB == collider) BoundsB = ShapeBounds.Of(B.Shape);
    }

    public bool Involves(Fixture a, int childA, Fixture b, int childB) =>
        (A == a && B == b && ChildA == childA && ChildB == childB) ||
        (A == b && B == a && ChildA == childB && ChildB == childA);

    public void Clear()
    {
        A = B = null!;
        ColliderA = ColliderB = null!;
    }
}

/// <summary>
/// A shape's bounds in its body's frame, its skin included: a circle around it and the box
/// around it. Either, placed at a pose, shows shapes so far apart that Aether's manifold can have
/// no point; the circle for shapes turned against each other, the box for long shapes such as
/// floors and walls, whose circle is far wider than they are.
/// </summary>
internal readonly struct ShapeBounds
{
    public readonly Vector2 Centre;
    public readonly float Radius;
    public readonly Vector2 BoxCentre;
    public readonly Vector2 BoxHalf;
    // A rectangle whose sides run along its body's axes (every face normal has an exact zero).
    public readonly bool Upright;
    public readonly float Skin;

    private ShapeBounds(Vector2 centre, float radius, Vector2 boxCentre, Vector2 boxHalf, bool upright, float skin)
    {
        Centre = centre;
        Radius = radius;
        BoxCentre = boxCentre;
        BoxHalf = boxHalf;
        Upright = upright;
        Skin = skin;
    }

    public static ShapeBounds Of(Shape shape)
    {
        var (centre, radius) = TriggerContacts.BoundsOf(shape);
        if (shape is CircleShape circle) return new ShapeBounds(centre, radius, circle.Position, new Vector2(circle.Radius, circle.Radius), false, 0f);
        var polygon = (PolygonShape)shape;
        var vertices = polygon.Vertices;
        var low = vertices[0];
        var high = low;
        for (var i = 1; i < vertices.Count; i++)
        {
            var v = vertices[i];
            low = new Vector2(MathF.Min(low.X, v.X), MathF.Min(low.Y, v.Y));
            high = new Vector2(MathF.Max(high.X, v.X), MathF.Max(high.Y, v.Y));
        }

        var upright = vertices.Count == 4;
        foreach (var n in polygon.Normals) upright &= n.X == 0f || n.Y == 0f;
        var skin = shape.Radius;
        return new ShapeBounds(centre, radius, (low + high) * 0.5f, (high - low) * 0.5f + new Vector2(skin, skin), upright, skin);
    }
}
