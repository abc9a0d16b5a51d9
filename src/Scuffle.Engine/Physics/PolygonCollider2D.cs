using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Scuffle.Engine.Physics;

/// <summary>A simple polygon in local space; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline, in order (either winding). A copy is kept.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 3) throw new ArgumentException("A polygon needs at least 3 points.", nameof(value));
            _points = value.ToArray();
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        ShapeFactory.AddPolygon(shapes, _points, Offset, toBody);

    internal override bool TryReshape(in Matrix3x2 toBody, Vertices scratch) =>
        Fixtures.Count == 1 && Fixtures[0].Shape is PolygonShape polygon && ShapeFactory.ReshapePolygon(polygon, scratch, _points, Offset, toBody);
}
