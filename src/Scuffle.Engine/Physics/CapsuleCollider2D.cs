/*
 * Builds a capsule along one axis from Size and Direction, which mark the shape dirty when they
 * change. In-place reshaping is not overridden, so the base's false stands and a new frame means
 * building afresh.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Scuffle.Engine.Physics;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>A box with round ends; built as two circles and the box between them.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value.X >= 0 && value.Y >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule cannot have a negative size."));
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set => SetShapeValue(ref _direction, value);
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var radius = (vertical ? _size.X : _size.Y) * 0.5f;
        // A vertical 1 by 3 capsule gets radius 0.5 and half length 1; a 2 by 1 one clamps to 0,
        // leaving a single circle of radius 1.
        var halfLength = MathF.Max(0f, (vertical ? _size.Y : _size.X) * 0.5f - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        // Circles cannot stretch, so they take the scale across the axis, which keeps them as wide
        // as the box.
        var radiusScale = vertical ? PoseMath.ScaleX(toBody) : PoseMath.ScaleY(toBody);
        ShapeFactory.AddCircle(shapes, Offset + axis * halfLength, radius, toBody, radiusScale);
        if (halfLength <= 0f) return;
        ShapeFactory.AddCircle(shapes, Offset - axis * halfLength, radius, toBody, radiusScale);
        var half = vertical ? new Vector2(radius, halfLength) : new Vector2(halfLength, radius);
        ShapeFactory.AddBox(shapes, Offset, half, toBody);
    }
}
