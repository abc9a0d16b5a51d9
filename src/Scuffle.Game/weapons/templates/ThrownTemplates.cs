using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// Thrown objects for the skills to clone, their releases and the fire patch. Thrown objects fall
/// and bounce under gravity, unlike shots.
/// </summary>
public static class ThrownTemplates
{
    public const int ThrownOrder = ProjectileTemplates.ShotOrder;

    /// <summary>A grenade's burst: a little bigger and harder than a rocket's.</summary>
    public static readonly Template GrenadeBlast =
        ProjectileTemplates.Blast("GrenadeBlast", radius: 2.6f, hurt: 150f, addHurt: 100f, force: 850f, shake: 0.35f, flash: 3f);

    /// <summary>A fire patch: bites whoever stands in it every 0.2 s and sets him alight.</summary>
    public static readonly Template FirePatch = new("FirePatch", () =>
    {
        var go = SceneKit.Sprite(null, "FirePatch", "fire_patch", Vector2.Zero, ThrownOrder - 2);
        go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.6f, 0.8f);
            c.Offset = new Vector2(0, 0.3f);
            c.IsTrigger = true;
        });
        go.AddBehaviour<burn>(b =>
        {
            b.hurt = 18f;
            b.burnTime = 2f;
        });
        return go;
    });

    public static readonly Template Grenade = Thrown("Grenade", "grenade", 0.14f, go => go.AddBehaviour<explosive>(e =>
    {
        e.Xspeed = 9f;
        e.boomTime = 1.1f;
        e.Boom = GrenadeBlast;
    }));

    public static readonly Template Molotov = Thrown("Molotov", "molotov", 0.14f, go => go.AddBehaviour<molotov>(m =>
    {
        m.Xspeed = 9f;
        m.boomTime = 0.15f;
        m.Boom = FirePatch;
        m.de = ProjectileTemplates.Puff;
    }));

    /// <summary>A brick: hurts and dazes on a fast hit, harmless once it has slowed down.</summary>
    public static readonly Template Brick = Thrown("Brick", "rock", 0.16f, go => go.AddBehaviour<zhuantou>(z =>
    {
        z.kind = zhuantou.Plain;
        z.Xspeed = 13f;
        z.hurt = 90f;
        z.destoryTime = 2.5f;
        z.canDizzy = true;
        z.dizzyTime = 0.6f;
        z.de = ProjectileTemplates.Puff;
    }));

    internal static Template Thrown(string name, string sprite, float radius, Action<GameObject> behaviour) => new(name, () =>
    {
        var go = SceneKit.Sprite(null, name, sprite, Vector2.Zero, ThrownOrder);
        go.Tag = ProjectileTemplates.ShotTag;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.Mass = 0.4f;
            rb.ContinuousDetection = true;
        });
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.Bounciness = 0.3f;
            c.Friction = 0.6f;
        });
        behaviour(go);
        return go;
    });
}
