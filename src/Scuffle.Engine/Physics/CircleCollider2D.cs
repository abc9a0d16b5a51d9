/*
 * Gives a collider one circle around Offset; building and in-place reshaping both go through
 * RadiusScale, so they agree on its size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Scuffle.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // Zero is allowed; NaN fails the comparison and throws before the field changes.
        set => SetShapeValue(ref _radius, value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A circle cannot have a negative radius."));
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        ShapeFactory.AddCircle(shapes, Offset, _radius, toBody, RadiusScale(toBody));

    internal override bool TryReshape(in Matrix3x2 toBody, Vertices scratch) =>
        Fixtures.Count == 1 && Fixtures[0].Shape is CircleShape circle && ShapeFactory.ReshapeCircle(circle, Offset, _radius, toBody, RadiusScale(toBody));

    /// <summary>
    /// A circle stays round under uneven scale, so the larger axis wins: 2 by 3 gives 3.
    /// </summary>
    private static float RadiusScale(in Matrix3x2 toBody) => Math.Max(PoseMath.ScaleX(toBody), PoseMath.ScaleY(toBody));
}
