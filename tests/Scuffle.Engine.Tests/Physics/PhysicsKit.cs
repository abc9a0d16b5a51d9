/*
 * Builds hosts and objects for the physics tests and records the contact hooks they cause. Host
 * gives a loaded scene, Box and Circle make detached objects, OnLayer and At adjust them in a
 * chain, and Spawn hands them to the running host. Body and Log return the added behaviour instead
 * of the object, so they end such a chain. The test then steps the host and reads what ContactLog
 * has gathered.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: one frame of the host is exactly one physics step.</summary>
internal static class PhysicsKit
{
    public const float Step = 0.02f;

    /// <summary>
    /// Scene 0 is loaded before the host is returned, and the callback runs again each time a test
    /// loads it. Without a callback it is empty, like scene 1, which serves as somewhere else to
    /// go.
    /// </summary>
    public static HeadlessHost Host(Action<SceneBuilder>? scene = null)
    {
        var host = new HeadlessHost(scenes =>
        {
            scenes.Register(0, "physics", b => scene?.Invoke(b));
            scenes.Register(1, "other", _ => { });
        }) { FrameTime = Step };
        host.Load(0);
        return host;
    }

    /// <summary>Three posts along +x: "near" on layer 0 at x=2, "mid" on layer 6 at x=4, "far" on layer 7 at x=6.</summary>
    public static HeadlessHost Posts()
    {
        // The posts are spawned out of order of distance, so a result sorted along the ray cannot
        // come from the order of creation.
        var host = Host();
        host.Spawn(Box("far", 0.5f, 2).OnLayer(7)).At(6, 0);
        host.Spawn(Box("near", 0.5f, 2).OnLayer(0)).At(2, 0);
        host.Spawn(Box("mid", 0.5f, 2).OnLayer(6)).At(4, 0);
        return host;
    }

    public static GameObject Spawn(this HeadlessHost host, GameObject detached) => host.Runtime.Instantiate(detached);

    /// <summary>
    /// Sets the local position, which for an object with a parent is relative to that parent; z is
    /// always put to 0.
    /// </summary>
    public static GameObject At(this GameObject go, float x, float y)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    public static GameObject OnLayer(this GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }

    public static GameObject Box(string name, float w = 1, float h = 1, bool trigger = false)
    {
        var go = new GameObject(name);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(w, h);
            c.IsTrigger = trigger;
        });
        return go;
    }

    public static GameObject Circle(string name, float r = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = r;
            c.IsTrigger = trigger;
        });
        return go;
    }

    /// <summary>
    /// A body is dynamic and under full gravity unless told otherwise. Tests that need an object to
    /// stay put pass a gravity scale of 0.
    /// </summary>
    public static Rigidbody2D Body(this GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f) =>
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.BodyType = type;
            rb.GravityScale = gravityScale;
        });

    /// <summary>
    /// Attaches a log rather than looking one up, so keep the returned one; it hears only what
    /// happens from now on.
    /// </summary>
    public static ContactLog Log(this GameObject go) => go.AddBehaviour<ContactLog>();

    public static Vector2 Xy(this GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}

/// <summary>Records every contact hook with the step it ran in, as "Kind:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision2D> Collisions = new();
    /// <summary>
    /// Filled by OnCollisionEnter2D alone, so index n belongs to the nth CollisionEnter entry and
    /// not to Entries[n].
    /// </summary>
    public readonly List<(Vector2 Point, Vector2 Normal, GameObject Other, Rigidbody2D? OtherBody)> CollisionData = new();

    /// <summary>
    /// Matches the whole text, so both the kind and the name must be right: "CollisionEnter:floor"
    /// does not count Stay entries.
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add("TriggerEnter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Entries.Add("TriggerStay:" + other.GameObject.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Entries.Add("TriggerExit:" + other.GameObject.Name);

    /// <summary>
    /// The entry is named after the collider's own object, while the data keeps the collision's
    /// GameObject. The two differ when the collider sits on a child of the body's object.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        Entries.Add("CollisionEnter:" + c.Collider.GameObject.Name);
        CollisionData.Add((c.Point, c.Normal, c.GameObject, c.Rigidbody));
    }

    protected internal override void OnCollisionStay2D(Collision2D c) => Entries.Add("CollisionStay:" + c.Collider.GameObject.Name);
    protected internal override void OnCollisionExit2D(Collision2D c) => Entries.Add("CollisionExit:" + c.Collider.GameObject.Name);
}
