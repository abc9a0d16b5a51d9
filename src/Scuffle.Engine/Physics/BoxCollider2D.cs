/*
 * Gives a collider a rectangle centred on Offset, as one polygon mapped into the body's frame; a
 * changed Size marks the shape dirty through the base class.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Scuffle.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value.X >= 0 && value.Y >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size."));
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        ShapeFactory.AddBox(shapes, Offset, _size * 0.5f, toBody);

    /// <summary>
    /// Works only on a single polygon fixture; anything else returns false, so the shape must be
    /// built afresh.
    /// </summary>
    internal override bool TryReshape(in Matrix3x2 toBody, Vertices scratch) =>
        Fixtures.Count == 1 && Fixtures[0].Shape is PolygonShape box && ShapeFactory.ReshapeBox(box, scratch, Offset, _size * 0.5f, toBody);
}
