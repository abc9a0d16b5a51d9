using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.skills.stage;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.skills.templates;

/// <summary>
/// The objects of the ultimates and of the fast-move charge, and the defence props: each is a body
/// with the collider its rule needs and art that says at a glance what it is.
/// </summary>
public static class SkillTemplates
{
    public const int Order = ProjectileTemplates.ShotOrder;

    /// <summary>How much of the view the flash field covers, in world units (the fight camera shows 16 units of height).</summary>
    public static readonly Vector2 FlashSize = new(60f, 34f);

    // ---------------------------------------------------------------- ultimate 4: the beam and its flash

    public static readonly Template FlashField = new("flash", () =>
    {
        var go = Trigger("flash", FightLayers.Blast);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = FlashSize;
            c.IsTrigger = true;
        });
        go.AddBehaviour<flash>();
        Fading(go, "Glare", "flash_field", Vector2.Zero, Order + 20, FlashSize, life: flash.Life, grow: 1f);
        return go;
    });

    /// <summary>The beam down the cannon's barrel: a look only, the flash does the harm.</summary>
    public static readonly Template BeamStreak = new("BeamStreak", () =>
    {
        var go = new GameObject("BeamStreak");
        Fading(go, "Ray", "beam", new Vector2(0.6f, 0f), Order + 6, new Vector2(30f, 2.2f), life: 0.4f, grow: 1.05f);
        return go;
    });

    public static readonly Template BeamCannon = new("JiaNeng", () =>
    {
        var go = MeleeTemplates.WeaponArt("JiaNeng", "ult_weapon_2");
        go.AddBehaviour<JiaNeng>(j =>
        {
            j.flash = FlashField;
            j.beam = BeamStreak;
            j.sound = SkillSounds.BeamSound;
        });
        return go;
    });

    // ---------------------------------------------------------------- ultimate 3: the healing circle

    public const float HealRadius = 3.2f;

    public static readonly Template HealingCircle = new("healthyCircle", () =>
    {
        var go = Trigger("healthyCircle", FightLayers.Blast);
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = HealRadius;
            c.IsTrigger = true;
        });
        go.AddBehaviour<healthyCircle>();
        Fading(go, "Ring", "heal_circle", new Vector2(0f, -0.9f), Order - 3, new Vector2(2.2f, 2.2f), life: healthyCircle.Life, grow: 1.35f);
        var cross = SceneKit.Sprite(go, "Cross", "heal_cross", new Vector2(0f, 1.5f), Order - 2);
        cross.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        cross.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = healthyCircle.Life;
            e.grow = 1.6f;
        });
        Clone(go, SkillSounds.HealSound);
        return go;
    });

    /// <summary>The healing flash on a fighter the circle reached (the fighter shows and hides it).</summary>
    public static readonly Template HealingFlash = new("ttt", () =>
    {
        var go = SceneKit.Sprite(null, "ttt", "heal_flash", new Vector2(0f, 0.2f), Order - 1, r => r.Additive = true);
        go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        go.AddBehaviour<Twirl>(t =>
        {
            t.period = 0.667f;
            t.bob = 0.1f;
        });
        return go;
    });

    // ---------------------------------------------------------------- ultimate 7: the radar

    public const float RadarRadius = 9f;

    public static readonly Template Radar = new("wifiS", () =>
    {
        var go = Trigger("wifiS", FightLayers.BlueHit, rides: true);
        go.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = RadarRadius;
            c.IsTrigger = true;
        });
        go.AddBehaviour<leida>();
        var sweep = SceneKit.Sprite(go, "Sweep", "radar_wave", new Vector2(0f, 0.9f), Order - 4, r => r.Additive = true);
        sweep.Transform.LocalScale = new Vector3(RadarRadius / 1.2f, RadarRadius / 1.2f, 1f);
        sweep.AddBehaviour<Ripple>();
        Clone(go, SkillSounds.RadarSound);
        return go;
    });

    // ---------------------------------------------------------------- ultimate 5: the helicopter

    public static readonly Template HelicopterBlast =
        ProjectileTemplates.Blast("HelicopterBlast", radius: 3.4f, hurt: 350f, addHurt: 250f, force: 1100f, shake: 0.5f, flash: 3.6f);

    /// <summary>How much larger than its art the helicopter is drawn.</summary>
    public const float HelicopterScale = 1.6f;

    public static readonly Template Helicopter = new("helicopter", () =>
    {
        var go = new GameObject("helicopter") { Layer = FightLayers.Helicopter, Tag = ProjectileTemplates.ShotTag };
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.LinearDamping = 1.5f;
            rb.Mass = 1f;
            rb.ContinuousDetection = true;
        });
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(1.8f, 0.8f) * HelicopterScale);
        go.AddBehaviour<helicopter>(h => h.boom1 = HelicopterBlast);
        // The art looks right; the helicopter starts facing left (its first turn is to its pilot's facing).
        var art = SceneKit.Sprite(go, "Body", "helicopter", Vector2.Zero, Order + 1);
        art.Transform.LocalScale = new Vector3(-HelicopterScale, HelicopterScale, 1f);
        var rotor = SceneKit.Sprite(art, "rotor", "helicopter_rotor", new Vector2(0.05f, 0.45f), Order + 2);
        rotor.AddBehaviour<Twirl>(t =>
        {
            t.period = 0.14f;
            t.bob = 0f;
        });
        Clone(go, SkillSounds.RotorSound);
        return go;
    });

    // ---------------------------------------------------------------- fast move 4: the charge

    public static readonly Template Charge = new("zhouji", () =>
    {
        var go = Trigger("zhouji", FightLayers.BlueHit, rides: true);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.1f, 1.6f);
            c.Offset = new Vector2(0.45f, 0.9f);
            c.IsTrigger = true;
        });
        go.AddBehaviour<zhouji>();
        SceneKit.Sprite(go, "Streak", "charge_streak", new Vector2(0.1f, 0.9f), Order - 1, r => r.Additive = true);
        return go;
    });

    // ---------------------------------------------------------------- defence props

    public static readonly Template MineBlast =
        ProjectileTemplates.Blast("MineBlast", radius: 2.4f, hurt: dilei.Damage, addHurt: 0f, force: 900f, shake: 0.4f, flash: 3f);

    public static readonly Template Mine = Placed("dilei", "mine", new Vector2(0.5f, 0.16f), defence.defendController.MineTag,
        go => go.AddBehaviour<dilei>(d => d.boom1 = MineBlast));

    public static readonly Template Trap = Placed("jiazi", "trap", new Vector2(0.7f, 0.25f), defence.defendController.TrapTag,
        go => go.AddBehaviour<jiazi>(j => j.sound = SkillSounds.TrapSound));

    /// <summary>The medical box: a crate with a healing pool that pours into wounded friends beside it.</summary>
    public static readonly Template MedicalBox = Placed("medicalBox", "medical_box", new Vector2(0.6f, 0.45f), defence.defendController.MedicalBoxTag, go =>
    {
        var pool = new GameObject("heal");
        pool.Transform.SetParent(go.Transform, worldPositionStays: false);
        pool.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        pool.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = 1.2f;
            c.IsTrigger = true;
        });
        pool.AddBehaviour<heal>(h =>
        {
            h.HP = 300f;
            h.y = 0.2f;
        });
    });

    // ---------------------------------------------------------------- pieces

    /// <summary>
    /// A trigger with a body of its own, so it never joins the body of what it rides on. One that
    /// rides on a fighter is kinematic and follows him; one left standing is a weightless dynamic
    /// body, which wakes the fighters at rest it appears on (a kinematic one would pass them by).
    /// </summary>
    private static GameObject Trigger(string name, int layer, bool rides = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            if (rides) rb.BodyType = RigidbodyType2D.Kinematic;
            else rb.GravityScale = 0f;
        });
        return go;
    }

    /// <summary>A prop laid on the floor: a small solid that falls and rests where it is put; the defence shop counts them by <paramref name="tag"/>.</summary>
    private static Template Placed(string name, string sprite, Vector2 size, string tag, Action<GameObject> behaviour) => new(name, () =>
    {
        var go = SceneKit.Sprite(null, name, sprite, Vector2.Zero, Order - 5);
        go.Tag = tag;
        go.AddBehaviour<Rigidbody2D>(rb =>
        {
            rb.FreezeRotation = true;
            rb.Mass = 2f;
        });
        go.AddBehaviour<BoxCollider2D>(c => c.Size = size);
        behaviour(go);
        return go;
    });

    /// <summary>An additive sprite that grows and fades away over <paramref name="life"/> seconds, and is gone then.</summary>
    internal static GameObject Fading(GameObject? parent, string name, string sprite, Vector2 at, int order, Vector2 scale, float life, float grow)
    {
        var go = SceneKit.Sprite(parent, name, sprite, at, order, r => r.Additive = true);
        go.Transform.LocalScale = new Vector3(scale, 1f);
        go.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = life;
            e.grow = grow;
        });
        return go;
    }

    /// <summary>Hangs a fresh one-shot sound under <paramref name="go"/>: it plays when the object appears.</summary>
    internal static void Clone(GameObject go, Template sound) => sound.Build().Transform.SetParent(go.Transform, worldPositionStays: false);
}
