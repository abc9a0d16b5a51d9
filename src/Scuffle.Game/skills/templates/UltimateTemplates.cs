using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.skills.templates;

/// <summary>The looks of the fighter-state ultimates and of passive 12's serve: the drink can and its glow, the armour's burst, the tennis ball.</summary>
public static class UltimateTemplates
{
    /// <summary>Ultimate 1: the emptied can, tossed over the shoulder.</summary>
    public static readonly Template DrinkCan = new("guanzi", () =>
    {
        var go = SceneKit.Sprite(null, "guanzi", "drink_can", Vector2.Zero, SkillTemplates.Order);
        go.Layer = stage.FightLayers.Off;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.Mass = 0.2f;
            rb.AngularVelocity = 720f;
        });
        go.AddBehaviour<CircleCollider2D>(c => c.Radius = 0.1f);
        go.AddBehaviour<Scuffle.Game.skills.stage.destory>(d => d.dt = 1.5f);
        SkillTemplates.Clone(go, SkillSounds.DrinkSound);
        return go;
    });

    /// <summary>Ultimate 1: the fizzing glow round the fighter while the drink works.</summary>
    public static readonly Template DrinkGlow = new("激素效果", () =>
    {
        var go = SceneKit.Sprite(null, "激素效果", "drink_glow", new Vector2(0f, -0.4f), SkillTemplates.Order - 8, r => r.Additive = true);
        go.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        go.AddBehaviour<Twirl>(t =>
        {
            t.period = 1.2f;
            t.bob = 0.06f;
        });
        return go;
    });

    /// <summary>Ultimate 8: the flare of plates locking on.</summary>
    public static readonly Template ArmourBurst = new("lz", () =>
    {
        var go = SkillTemplates.Fading(null, "lz", "armour_burst", Vector2.Zero, SkillTemplates.Order + 1, new Vector2(1.6f, 1.6f), life: 0.6f, grow: 1.8f);
        SkillTemplates.Clone(go, SkillSounds.ArmourSound);
        return go;
    });

    /// <summary>Passive 12: the puff at the launcher's mouth.</summary>
    public static readonly Template ServePuff = new("faqius", () =>
    {
        var root = SkillSounds.ServeSound.Build();
        SkillTemplates.Fading(root, "Puff", "dust_puff", Vector2.Zero, SkillTemplates.Order + 2, new Vector2(0.5f, 0.5f), life: 0.2f, grow: 1.6f);
        return root;
    });

    /// <summary>Passive 12: a tennis ball, lobbed and bouncing.</summary>
    public static readonly Template Tennis = new("tennis", () =>
    {
        var go = new GameObject("tennis") { Tag = ProjectileTemplates.ShotTag };
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0.5f;
            rb.Mass = 0.1f;
            rb.ContinuousDetection = true;
        });
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 0.1f;
            c.Bounciness = 0.8f;
        });
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "tennis_ball";
            r.SortingOrder = SkillTemplates.Order;
        });
        go.AddBehaviour<ball>(b =>
        {
            b.speed = 14f;
            b.basehurt = 35;
            b.destoryTime = 2.5f;
            b.bounce = true;
            b.destroy = ProjectileTemplates.Spark;
            b.sound = content.templates.SoundTemplates.BallHit;
            b.bounceSound = content.templates.SoundTemplates.BallHit;
        });
        return go;
    });

    public const string LauncherName = "faqiu";

    /// <summary>Passive 12: the ball launcher on the weapon mount.</summary>
    public static readonly Template Launcher = new(LauncherName, () =>
    {
        var go = SceneKit.Sprite(null, LauncherName, "tennis_launcher", new Vector2(-0.05f, 0.32f), MeleeTemplates.WeaponOrder + 1);
        go.AddBehaviour<Animator>();
        return go;
    });

    /// <summary>Passive 2: a burst the fallen fighter flings at his killer; it goes off on whatever it meets.</summary>
    public static readonly Template DeathBurstBlast =
        ProjectileTemplates.Blast("DeathBurstBlast", radius: 1.6f, hurt: 120f, addHurt: 80f, force: 500f, shake: 0.2f, flash: 1.8f);

    public static readonly Template DeathBurst = ThrownTemplates.Thrown("xly", "death_burst", 0.16f, go => go.AddBehaviour<explosive>(e =>
    {
        e.Xspeed = 0f;
        e.th = true;
        e.boomTime = 0.05f;
        e.Boom = DeathBurstBlast;
    }));
}
