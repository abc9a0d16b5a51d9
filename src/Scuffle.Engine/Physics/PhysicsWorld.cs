using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Physics;

/// <summary>The 2D physics of one runtime. The physics layer fills in the simulation.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Advances the simulation one fixed step and reports contacts.</summary>
    internal void Step(float dt) { }

    /// <summary>A scene load undoes the layer and collider switches the previous scene made.</summary>
    internal void OnSceneLoaded() { }

    internal void OnLayerChanged(GameObject go) { }
}

/// <summary>Base of every collider; the physics layer gives it shape and contacts.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}

/// <summary>A contact with a solid body, as the collision hooks see it.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, GameObject gameObject)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        GameObject = gameObject;
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The object of the other side's body (its own object when it has no body).</summary>
    public GameObject GameObject { get; }
}
