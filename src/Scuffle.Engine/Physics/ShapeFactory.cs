using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>Builds Aether shapes from collider geometry already mapped into a body's frame.</summary>
internal static class ShapeFactory
{
    // Below this area a piece would make Aether's polygon code divide by nearly zero.
    private const float MinArea = 1e-6f;

    public static void AddBox(List<Shape> shapes, Vector2 centre, Vector2 half, in Matrix3x2 toBody)
    {
        if (half.X * half.Y * 4f < MinArea) return;
        var v = new Vertices(4)
        {
            Map(centre + new Vector2(-half.X, -half.Y), toBody),
            Map(centre + new Vector2(half.X, -half.Y), toBody),
            Map(centre + new Vector2(half.X, half.Y), toBody),
            Map(centre + new Vector2(-half.X, half.Y), toBody),
        };
        AddConvex(shapes, v);
    }

    public static void AddCircle(List<Shape> shapes, Vector2 centre, float radius, in Matrix3x2 toBody, float radiusScale)
    {
        var r = radius * radiusScale;
        if (r <= 0f) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Map(centre, toBody) });
    }

    public static void AddPolygon(List<Shape> shapes, IReadOnlyList<Vector2> points, Vector2 offset, in Matrix3x2 toBody)
    {
        var v = new Vertices(points.Count);
        foreach (var p in points) v.Add(Map(p + offset, toBody));
        if (MathF.Abs(v.GetSignedArea()) < MinArea) return;
        v.ForceCounterClockWise();
        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            AddConvex(shapes, v);
            return;
        }

        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit))
        {
            if (MathF.Abs(piece.GetSignedArea()) >= MinArea) AddConvex(shapes, piece);
        }
    }

    private static void AddConvex(List<Shape> shapes, Vertices v)
    {
        // A mirrored frame reverses the winding; Aether wants counter-clockwise outlines.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, 1f));
    }

    private static AVector2 Map(Vector2 p, in Matrix3x2 m)
    {
        var q = Vector2.Transform(p, m);
        return new AVector2(q.X, q.Y);
    }
}
