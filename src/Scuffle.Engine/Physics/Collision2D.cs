using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Physics;

/// <summary>
/// A contact with a solid, as the collision hooks see it. The physics layer reuses one instance per
/// touching pair and side, so read it inside the hook rather than keeping it.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, GameObject gameObject)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        GameObject = gameObject;
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; internal set; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; internal set; }

    /// <summary>The object of the other side's body (its own object when it has no body).</summary>
    public GameObject GameObject { get; internal set; }

    /// <summary>The other side's body, none for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>This side's body.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }

    public Transform Transform => GameObject.Transform;

    /// <summary>Contact points of the manifold this step (0 to 2); <see cref="Point"/> is the first, or their middle when there are two.</summary>
    public int ContactCount { get; internal set; }

    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other side towards this side.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>The other side's velocity minus this side's, at the start of the contact's step.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
