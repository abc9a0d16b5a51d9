using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// The shots, the explosion and the impact effects that firearms clone. A shot is a dynamic body
/// without gravity and with a solid collider, so it meets walls as well as fighters; its numbers
/// are what make each gun feel different (fast and light, slow and heavy, short and spread).
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>Sorting order of shots: above the fighters, below the HUD.</summary>
    public const int ShotOrder = 40;

    public static readonly Template Spark = Effect("Spark", "spark", life: 0.18f, grow: 1.7f, scale: 0.8f);

    public static readonly Template Puff = Effect("Puff", "dust_puff", life: 0.3f, grow: 1.5f, scale: 0.8f);

    /// <summary>The flash at the muzzle.</summary>
    public static readonly Template MuzzleFlash = Effect("MuzzleFlash", "muzzle_flash", life: 0.07f, grow: 1.3f, scale: 0.8f);

    /// <summary>What a shot brings with it when fired: the bang, with the flash on it.</summary>
    public static readonly Template ShotFlash = WithSound("ShotFlash", SoundTemplates.Shot, MuzzleFlash);

    /// <summary>What a shot leaves where it ends: the spark, with the thud of the hit.</summary>
    public static readonly Template HitSpark = WithSound("HitSpark", SoundTemplates.Hit, Spark);

    /// <summary>The burst of a rocket: big push near the centre, fading to nothing 2.4 units out.</summary>
    public static readonly Template RocketBlast = Blast("RocketBlast", radius: 2.2f, hurt: 120f, addHurt: 90f, force: 720f, shake: 0.25f, flash: 2.6f);

    /// <summary>A pistol or rifle round: quick, light knock-back, short reach before it fades.</summary>
    public static readonly Template PlainShot = Shot("PlainShot", "bullet", Color.White, b =>
    {
        b.speed = 26f;
        b.basehurt = 70;
        b.destoryTime = 0.9f;
        b.xForce = 30f;
        b.destroy = HitSpark;
        b.sound = ShotFlash;
    });

    /// <summary>A pellet of the shotgun: weak alone, brutal up close, gone quickly.</summary>
    public static readonly Template Pellet = Shot("Pellet", "pellet", Color.White, b =>
    {
        b.speed = 22f;
        b.basehurt = 28;
        b.destoryTime = 0.45f;
        b.xForce = 15f;
        b.destroy = Spark;
    }, radius: 0.05f, trail: false);

    /// <summary>A piercing round: goes through a fighter and on, never hitting him twice.</summary>
    public static readonly Template PiercingShot = Shot("PiercingShot", "bullet", Color.FromHex("#8fe8ff"), b =>
    {
        b.type = BulletController.Piercing;
        b.speed = 34f;
        b.basehurt = 90;
        b.destoryTime = 0.8f;
        b.xForce = 20f;
        b.destroy = HitSpark;
        b.sound = ShotFlash;
        b.throughPeople = PiercingShot;
    });

    /// <summary>A scoped rifle round: no fall-off, very fast, very hard.</summary>
    public static readonly Template SniperShot = Shot("SniperShot", "bullet", Color.FromHex("#ffe27a"), b =>
    {
        b.sniper = true;
        b.speed = 60f;
        b.basehurt = 320;
        b.destoryTime = 0.6f;
        b.xForce = 80f;
        b.destroy = HitSpark;
        b.sound = ShotFlash;
    });

    /// <summary>An arrow: the bow scales its speed and damage by the draw.</summary>
    public static readonly Template Arrow = Shot("Arrow", "arrow", Color.White, b =>
    {
        b.speed = 24f;
        b.basehurt = 120;
        b.destoryTime = 1.1f;
        b.xForce = 40f;
        b.destroy = Puff;
    }, trail: false);

    /// <summary>A rocket: slow, bursts on whatever it meets.</summary>
    public static readonly Template Rocket = Shot("Rocket", "rocket", Color.White, b =>
    {
        b.type = BulletController.Explosive;
        b.speed = 13f;
        b.basehurt = 40;
        b.destoryTime = 1.6f;
        b.destroy = RocketBlast;
        b.sound = ShotFlash;
    }, radius: 0.1f);

    /// <summary>A ping-pong ball: arcs, bounces off walls and friends, stings only while it is fast.</summary>
    public static readonly Template Ball = new("Ball", () =>
    {
        var go = Body("Ball", "pingpong_ball", Color.White, 0.07f, trail: false);
        go.GetBehaviour<Rigidbody2D>()!.GravityScale = 0.35f;
        go.GetBehaviour<CircleCollider2D>()!.Bounciness = 0.85f;
        go.AddBehaviour<ball>(b =>
        {
            b.speed = 16f;
            b.basehurt = 45;
            b.destoryTime = 3f;
            b.bounce = true;
            b.destroy = Spark;
            b.sound = SoundTemplates.BallHit;
            b.bounceSound = SoundTemplates.BallHit;
        });
        return go;
    });

    /// <summary>A pooled pistol round: switches itself off instead of being destroyed.</summary>
    public static readonly Template PooledShot = new("PooledShot", () =>
    {
        var go = Body("PooledShot", "bullet", Color.White, 0.06f, trail: true);
        go.AddBehaviour<BulletController_Pool>(b =>
        {
            b.speed = 26f;
            b.basehurt = 70f;
            b.destoryTime = 0.9f;
            b.destroy = Spark;
        });
        return go;
    });

    internal static Template Shot(string name, string sprite, Color tint, Action<BulletController> setup, float radius = 0.06f, bool trail = true) =>
        new(name, () =>
        {
            var go = Body(name, sprite, tint, radius, trail);
            go.AddBehaviour(setup);
            return go;
        });

    /// <summary>The tag of everything fired or thrown: a fighter's feet do not take it for ground.</summary>
    public const string ShotTag = "bullet";

    private static GameObject Body(string name, string sprite, Color tint, float radius, bool trail)
    {
        var go = new GameObject(name) { Tag = ShotTag };
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.ContinuousDetection = true;
            rb.Mass = 0.2f;
        });
        go.AddBehaviour<CircleCollider2D>(c => c.Radius = radius);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = tint;
            r.SortingOrder = ShotOrder;
        });
        if (trail)
        {
            SceneKit.Sprite(go, "Trail", "bullet_trail", Vector2.Zero, ShotOrder - 1, r =>
            {
                r.Color = tint.WithAlpha(0.7f);
                r.Additive = true;
            });
        }

        return go;
    }

    /// <summary>
    /// An explosion: a trigger circle with its own body (so it meets fighters at rest), on the
    /// every-side layer until its maker puts it on a side, with a three-frame flash.
    /// </summary>
    internal static Template Blast(string name, float radius, float hurt, float addHurt, float force, float shake, float flash) => new(name, () =>
    {
        var go = new GameObject(name) { Layer = FightLayers.Blast };
        go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        go.AddBehaviour<Boom>(b =>
        {
            b.hurt = hurt;
            b.addHurt = addHurt;
            b.Force = force;
            b.ab = new Vector2(shake, shake);
            b.sound = SoundTemplates.Explosion;
        });
        var burst = SceneKit.Sprite(go, "Flash", "explosion_1", Vector2.Zero, ShotOrder + 5);
        burst.Transform.LocalScale = new Vector3(flash, flash, 1f);
        burst.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = 0.45f;
            e.grow = 1.25f;
            e.frames = new[] { "explosion_1", "explosion_2", "explosion_3" };
        });
        return go;
    });

    /// <summary>
    /// A one-shot sound with a visual riding on it (a report with its flash, an impact with its
    /// spark). The sound is the root, so the visual's own short life does not cut the sound's tail:
    /// destroying an object silences the sounds under it.
    /// </summary>
    internal static Template WithSound(string name, Template sound, Template visual) => objectPool.Reusable(name, () =>
    {
        var root = sound.Build();
        visual.Build().Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    });

    private static Template Effect(string name, string sprite, float life, float grow, float scale) => objectPool.Reusable(name, () =>
    {
        var go = SceneKit.Sprite(null, name, sprite, Vector2.Zero, ShotOrder + 2, r => r.Additive = true);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = life;
            e.grow = grow;
        });
        return go;
    });
}
