using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Physics;

/// <summary>One hit of a ray; the default value is "no hit" (test it as a bool).</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }

    /// <summary>Distance as a fraction of the cast length.</summary>
    public float Fraction { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The object of the collider that was hit.</summary>
    public GameObject? GameObject => Collider?.GameObject;

    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
