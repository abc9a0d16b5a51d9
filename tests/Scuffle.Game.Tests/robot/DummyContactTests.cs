/*
 * Checks that weapons reach a training dummy through physics contact, using a small test shot and
 * a test hit box. A test places one of them in a DummyScene and lets time run; the engine then
 * calls the collision or trigger handler, which sends hurt to the dummy. The shot first names its
 * owner with getKiller, so the damage is paid to it, while the box names no attacker.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.robot;

/// <summary>A shot that strikes what it bumps into, the way projectiles judge their targets: by the tag of the body's object.</summary>
internal sealed class TestShot : Behaviour
{
    public string enemyTag = TeamRules.Red;
    public GameObject? owner;
    public GameObject? struck;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Once struck is set, later contacts are ignored, so one shot cannot hit twice.
        if (struck is not null || collision.GameObject.Tag != enemyTag) return;
        struck = collision.GameObject;
        // The owner goes first, since a hit is paid only to an attacker already known.
        SendUpwards(struck, "getKiller", owner);
        SendUpwards(struck, "hurt", 60f);
        Destroy(GameObject);
    }
}

/// <summary>A melee hit box: strikes the body of each polygon it overlaps, as hit boxes do.</summary>
internal sealed class TestHitBox : Behaviour
{
    public readonly List<GameObject> struck = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Other collider shapes and colliders without a rigidbody are passed over; the list then
        // keeps a body with several polygons from being struck twice.
        if (other is not PolygonCollider2D || other.AttachedRigidbody?.GameObject is not { } body) return;
        if (body.Tag != TeamRules.Red || struck.Contains(body)) return;
        struck.Add(body);
        Send(body, "hurt", 45f);
    }
}

/// <summary>Weapons find the dummy the way they find fighters: by contact on the red body layer.</summary>
public class DummyContactTests
{
    [Fact]
    public void A_projectile_flying_at_it_strikes_the_dummy_and_credits_its_owner()
    {
        using var s = new DummyScene();
        var at = s.One.Transform.Position;
        GameObject shot;
        using (s.Host.Runtime.Enter())
        {
            shot = s.Host.Runtime.Instantiate(Shot(new Vector3(at.X - 3, at.Y + 1f, 0), s.Attacker));
        }

        // At 12 units a second the shot covers its 3 units in about 0.25 s, so half a second is
        // enough.
        s.Seconds(0.5f);

        Assert.True(shot.IsDestroyed);
        Assert.Same(s.Attacker, s.Dummy.p);
        Assert.Equal([60f], s.Human.Floats("getScore"));
        Assert.Equal(["60"], s.NumberTexts());
    }

    [Fact]
    public void A_hit_box_over_the_dummy_strikes_it_once()
    {
        using var s = new DummyScene();
        var at = s.One.Transform.Position;
        GameObject box;
        using (s.Host.Runtime.Enter())
        {
            var go = new GameObject("hitBox") { Layer = 10 };
            go.Transform.LocalPosition = at + new Vector3(0.2f, 1f, 0);
            // A kinematic body does not fall, so the box stays over the dummy for the whole 0.3 s.
            go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
            go.AddBehaviour<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.8f, 1.6f);
                c.IsTrigger = true;
            });
            go.AddBehaviour<TestHitBox>();
            box = s.Host.Runtime.Instantiate(go);
        }

        s.Seconds(0.3f);

        Assert.Equal([s.One], box.GetBehaviour<TestHitBox>()!.struck);
        Assert.Equal(["45"], s.NumberTexts());
    }

    private static GameObject Shot(Vector3 from, GameObject owner)
    {
        var go = new GameObject("shot") { Layer = 8 };
        go.Transform.LocalPosition = from;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0;
            rb.Velocity = new Vector2(12, 0);
            // In 0.02 s the shot moves 0.24, more than its 0.1 width; continuous detection keeps
            // it from skipping past a thin shape.
            rb.ContinuousDetection = true;
        });
        go.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.05f);
        go.AddBehaviour<TestShot>(t => t.owner = owner);
        return go;
    }
}
