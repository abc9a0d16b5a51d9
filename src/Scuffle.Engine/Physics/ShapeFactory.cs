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
        var v = new Vertices(4);
        AddCorners(v, centre, half, toBody);
        AddConvex(shapes, v);
    }

    private static void AddCorners(Vertices v, Vector2 centre, Vector2 half, in Matrix3x2 toBody)
    {
        v.Add(Map(centre + new Vector2(-half.X, -half.Y), toBody));
        v.Add(Map(centre + new Vector2(half.X, -half.Y), toBody));
        v.Add(Map(centre + new Vector2(half.X, half.Y), toBody));
        v.Add(Map(centre + new Vector2(-half.X, half.Y), toBody));
    }

    public static void AddCircle(List<Shape> shapes, Vector2 centre, float radius, in Matrix3x2 toBody, float radiusScale)
    {
        var r = radius * radiusScale;
        if (r <= 0f) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Map(centre, toBody) });
    }

    /// <summary>
    /// Moves a box <see cref="AddBox"/> made into a new frame, in place and exactly as a fresh one
    /// would come out; false where it cannot say so and the box must be built afresh.
    /// </summary>
    public static bool ReshapeBox(PolygonShape shape, Vertices scratch, Vector2 centre, Vector2 half, in Matrix3x2 toBody)
    {
        var vertices = shape.Vertices;
        if (half.X * half.Y * 4f < MinArea || vertices.Count != 4) return false;
        scratch.Clear();
        AddCorners(scratch, centre, half, toBody);
        scratch.ForceCounterClockWise();
        // A box squashed nearly flat might come out of Aether's hull with other corners.
        if (scratch.GetSignedArea() < MinArea) return false;

        // Aether's polygon takes the convex hull of its outline: for a convex outline, the same
        // ring started at the rightmost corner (the lowest of equals).
        var start = 0;
        for (var i = 1; i < 4; i++)
        {
            AVector2 p = scratch[i], best = scratch[start];
            if (p.X > best.X || (p.X == best.X && p.Y < best.Y)) start = i;
        }

        for (var i = 0; i < 4; i++) vertices[i] = scratch[(start + i) % 4];
        var normals = shape.Normals;
        for (var i = 0; i < 4; i++)
        {
            var edge = vertices[(i + 1) % 4] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }

        RefreshMassData(shape);
        return true;
    }

    /// <summary>Moves a circle <see cref="AddCircle"/> made, in place; false where none would be made.</summary>
    public static bool ReshapeCircle(CircleShape shape, Vector2 centre, float radius, in Matrix3x2 toBody, float radiusScale)
    {
        var r = radius * radiusScale;
        if (r <= 0f) return false;
        shape.Radius = r;
        shape.Position = Map(centre, toBody);
        RefreshMassData(shape);
        return true;
    }

    // A fresh shape works out its mass data at density 1 before the collider sets its own density.
    private static void RefreshMassData(Shape shape)
    {
        var density = shape.Density;
        shape.Density = 1f;
        shape.Density = density;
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

    /// <summary>
    /// Moves a convex polygon <see cref="AddPolygon"/> made as one piece into a new frame, in place
    /// and as a fresh one would come out (a turning fighter mirrors its outline every turn); false
    /// where the outline would come out in pieces, or none, and must be built afresh.
    /// </summary>
    public static bool ReshapePolygon(PolygonShape shape, Vertices scratch, IReadOnlyList<Vector2> points, Vector2 offset, in Matrix3x2 toBody)
    {
        scratch.Clear();
        for (var i = 0; i < points.Count; i++) scratch.Add(Map(points[i] + offset, toBody));
        if (MathF.Abs(scratch.GetSignedArea()) < MinArea) return false;
        scratch.ForceCounterClockWise();
        if (scratch.Count > Settings.MaxPolygonVertices || !scratch.IsConvex()) return false;
        // The outline setter does what the constructor does with it: hull, normals and mass data.
        shape.Vertices = scratch;
        RefreshMassData(shape);
        return true;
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
