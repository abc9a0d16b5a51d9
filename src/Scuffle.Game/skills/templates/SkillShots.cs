using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Ui;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.skills.stage;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.skills.templates;

/// <summary>
/// What the skills cast that the weapons do not already have: the skill rounds (dart, lance,
/// knives, slug), the two extra grenades, the summoned wall and the healing pill. Each looks unlike
/// any gun's round, so a player sees a skill went out.
/// </summary>
public static class SkillShots
{
    /// <summary>Skill 6: a quick dart that stings and dazes for a moment.</summary>
    public static readonly Template Dart = ProjectileTemplates.Shot("Dart", "skill_dart", Color.White, b =>
    {
        b.speed = 30f;
        b.basehurt = 60;
        b.destoryTime = 0.8f;
        b.xForce = 40f;
        b.canDizzy = true;
        b.dizzyTime = 0.6f;
        b.destroy = ProjectileTemplates.HitSpark;
    }, radius: 0.08f);

    /// <summary>Skill 3: a lance of light that runs through everyone in a line.</summary>
    public static readonly Template Lance = ProjectileTemplates.Shot("Lance", "skill_lance", Color.White, b =>
    {
        b.type = BulletController.Piercing;
        b.speed = 40f;
        b.basehurt = 180;
        b.destoryTime = 0.7f;
        b.xForce = 60f;
        b.destroy = ProjectileTemplates.HitSpark;
        b.throughPeople = Lance;
    }, radius: 0.1f);

    /// <summary>Skill 8: one of three throwing knives fanned out.</summary>
    public static readonly Template Knife = ProjectileTemplates.Shot("Knife", "skill_knife", Color.White, b =>
    {
        b.speed = 24f;
        b.basehurt = 110;
        b.destoryTime = 0.7f;
        b.xForce = 30f;
        b.destroy = ProjectileTemplates.Spark;
    }, radius: 0.08f, trail: false);

    /// <summary>Skill 9: a heavy slug that throws its target across the floor.</summary>
    public static readonly Template Slug = ProjectileTemplates.Shot("Slug", "skill_slug", Color.White, b =>
    {
        b.speed = 20f;
        b.basehurt = 150;
        b.destoryTime = 1f;
        b.xForce = 900f;
        b.destroy = ProjectileTemplates.HitSpark;
    }, radius: 0.14f);

    /// <summary>Skill 10's burst: little harm, but whoever it reaches is blinded.</summary>
    public static readonly Template FlashBurst = Burst("FlashBurst", 3f, hurt: 30f, b =>
    {
        b.canBlind = true;
        b.blindTime = 3f;
        b.sound = SkillSounds.FlashSound;
    });

    /// <summary>Skill 11's burst: whoever it reaches is left reeling.</summary>
    public static readonly Template StunBurst = Burst("StunBurst", 2.6f, hurt: 60f, b =>
    {
        b.canDizzy = true;
        b.dizzyTime = 1.5f;
    });

    public static readonly Template Flashbang = ThrownTemplates.Thrown("Flashbang", "skill_flashbang", 0.14f, go => go.AddBehaviour<explosive>(e =>
    {
        e.Xspeed = 10f;
        e.boomTime = 0.8f;
        e.Boom = FlashBurst;
    }));

    public static readonly Template StunGrenade = ThrownTemplates.Thrown("StunGrenade", "skill_stun_grenade", 0.14f, go => go.AddBehaviour<explosive>(e =>
    {
        e.Xspeed = 9f;
        e.boomTime = 1f;
        e.Boom = StunBurst;
    }));

    /// <summary>Skill 5: the wall, rising where it is cast.</summary>
    public static readonly Template Wall = new("zaw", () =>
    {
        var go = SceneKit.Sprite(null, "zaw", "sand_wall", new Vector2(0f, 0f), SkillTemplates.Order - 6);
        go.Tag = zaw.WallTag;
        go.Layer = FightLayers.Ground;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.FreezeRotation = true;
            rb.Mass = 60f;
        });
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.6f, 2.4f));
        go.AddBehaviour<zaw>(z => z.de = ProjectileTemplates.Puff);
        SkillTemplates.Clone(go, SkillSounds.WallSound);
        return go;
    });

    /// <summary>Skill 12: the pill, tossed to a friend.</summary>
    public static readonly Template Pill = new("buluofen", () =>
    {
        var go = SceneKit.Sprite(null, "buluofen", "skill_pill", Vector2.Zero, SkillTemplates.Order);
        go.Tag = ProjectileTemplates.ShotTag;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0.6f;
            rb.Mass = 0.2f;
            rb.ContinuousDetection = true;
        });
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 0.12f;
            c.Bounciness = 0.4f;
        });
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 0.35f;
            c.IsTrigger = true;
        });
        go.AddBehaviour<buluofen>(p =>
        {
            p.Xspeed = 12f;
            p.Yspeed = 12f;
        });
        return go;
    });

    private static Template Burst(string name, float radius, float hurt, Action<Boom> setup) => new(name, () =>
    {
        var go = ProjectileTemplates.Blast(name, radius, hurt, addHurt: hurt / 2f, force: 300f, shake: 0.2f, flash: radius * 1.1f).Build();
        setup(go.GetBehaviour<Boom>()!);
        return go;
    });
}
