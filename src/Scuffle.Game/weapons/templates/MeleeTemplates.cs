using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using Scuffle.Game.content.templates;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// Melee hit boxes and the melee weapon objects that clone them. A hit box is a trigger that
/// reaches forward from where it is put (its right axis), with its slash drawn on a child. The
/// weapons differ in reach, weight and rhythm: the sword is all-round, the bat knocks away and
/// dazes, the katana is quick, the spear reaches far, the axe is slow and crushing.
/// </summary>
public static class MeleeTemplates
{
    public const int WeaponOrder = 30;

    // Edges cut with a slice, blunt weapons land with a thump.
    public static readonly Template SwordCut = HitBox("SwordCut", hurt: 110, push: 60, size: new Vector2(1.3f, 1.1f), SoundTemplates.BladeHit);
    public static readonly Template BatSwing = HitBox("BatSwing", hurt: 80, push: 160, size: new Vector2(1.2f, 1.2f), SoundTemplates.BluntHit, dizzy: 0.5f);
    public static readonly Template KatanaCut = HitBox("KatanaCut", hurt: 90, push: 40, size: new Vector2(1.4f, 0.9f), SoundTemplates.BladeHit);
    public static readonly Template SpearThrust = HitBox("SpearThrust", hurt: 100, push: 70, size: new Vector2(2.1f, 0.5f), SoundTemplates.BladeHit);
    public static readonly Template AxeCleave = HitBox("AxeCleave", hurt: 230, push: 130, size: new Vector2(1.7f, 1.5f), SoundTemplates.BluntHit, dizzy: 0.4f);
    public static readonly Template GreatCut = HitBox("GreatCut", hurt: 260, push: 90, size: new Vector2(2.2f, 1.4f), SoundTemplates.BladeHit);
    public static readonly Template GreatSweep = HitBox("GreatSweep", hurt: 420, push: 150, size: new Vector2(2.8f, 1.9f), SoundTemplates.BluntHit, dizzy: 0.6f);

    public static readonly Template Sword = Blade("Sword", "weapon_01", SwordCut, SoundTemplates.SwingLight, reach: 1.0f, light: 0.35f, heavy: 0.6f);
    public static readonly Template Bat = Blade("Bat", "weapon_02", BatSwing, SoundTemplates.SwingHeavy, reach: 0.95f, light: 0.45f, heavy: 0.75f);
    public static readonly Template Katana = Blade("Katana", "weapon_04", KatanaCut, SoundTemplates.SwingLight, reach: 1.15f, light: 0.25f, heavy: 0.45f);
    public static readonly Template Spear = Blade("Spear", "weapon_10", SpearThrust, SoundTemplates.SwingLight, reach: 1.2f, light: 0.4f, heavy: 0.7f);

    /// <summary>The heavy axe: one crushing blow every 0.8 s.</summary>
    public static readonly Template Axe = new("Axe", () =>
    {
        var go = WeaponArt("Axe", "weapon_08");
        var point = GunPoint(go, 0.9f);
        go.AddBehaviour<zhongfu>(z =>
        {
            z.Hit = AxeCleave;
            z.sound = SoundTemplates.SwingHeavy;
            z.gunPoint = point;
        });
        return go;
    });

    /// <summary>The great blade of the sixth ultimate.</summary>
    public static readonly Template GreatBlade = new("GreatBlade", () =>
    {
        var go = WeaponArt("GreatBlade", "ult_weapon_3");
        var point = GunPoint(go, 1.1f);
        go.AddBehaviour<blade>(b =>
        {
            b.Hit = GreatCut;
            b.Hit2 = GreatSweep;
            b.sound = SoundTemplates.SwingHeavy;
            b.gunPoint = point;
        });
        return go;
    });

    private static Template HitBox(string name, float hurt, float push, Vector2 size, Template impact, float dizzy = 0f) => new(name, () =>
    {
        var go = new GameObject(name);
        // A body of its own, so the box meets fighters that have come to rest (a resting body
        // never touches a bare static trigger) and rides along when parented to its owner.
        go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(size.X * 0.5f, 0f);
            c.IsTrigger = true;
        });
        go.AddBehaviour<hitController>(h =>
        {
            h.basehurt = hurt;
            h.speed = push;
            h.impactSound = impact;
            h.canDizzy = dizzy > 0;
            if (dizzy > 0) h.dizzyTime = dizzy;
        });
        var slash = SceneKit.Sprite(go, "Slash", "slash", new Vector2(size.X * 0.35f, 0), WeaponOrder + 2, r => r.Additive = true);
        slash.Transform.LocalScale = new Vector3(size.X / 0.9f, size.Y / 0.9f, 1f);
        slash.AddBehaviour<ImpactEffect>(e =>
        {
            e.life = 0.2f;
            e.grow = 1.15f;
        });
        return go;
    });

    /// <summary>A swinging weapon: the blade is the live trigger, a guard near the grip is the block.</summary>
    private static Template Blade(string name, string sprite, Template cut, Template swing, float reach, float light, float heavy) => new(name, () =>
    {
        var go = WeaponArt(name, sprite);
        go.Layer = WeaponRules.SwitchedOffLayer;
        // No body of its own: the blade and the block are parts of the fighter's body, so they
        // meet resting enemies and other blades (two bodies that are not dynamic never touch).
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(reach, 0.3f);
            c.Offset = new Vector2(reach * 0.5f, 0f);
            c.IsTrigger = true;
        });
        var point = GunPoint(go, reach * 0.6f);
        var guard = new GameObject("Block", go) { Layer = WeaponRules.SwitchedOffLayer };
        guard.Transform.LocalPosition = new Vector3(reach * 0.45f, 0, 0);
        guard.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(0.25f, 0.9f));
        guard.AddBehaviour<Block>(k => k.sound = SoundTemplates.BlockTurn);
        go.AddBehaviour<BladeController>(b =>
        {
            b.smite = cut;
            b.sound = swing;
            b.clashSound = SoundTemplates.BladeClash;
            b.gunPoint = point;
            b.block = guard;
            b.fcd = light;
            b.hcd = heavy;
        });
        return go;
    });

    /// <summary>A weapon object showing its art, pivot at the grip.</summary>
    internal static GameObject WeaponArt(string name, string sprite) => SceneKit.Sprite(null, name, sprite, Vector2.Zero, WeaponOrder);

    private static GameObject GunPoint(GameObject weapon, float x)
    {
        var point = new GameObject("GunPoint", weapon);
        point.Transform.LocalPosition = new Vector3(x, 0, 0);
        return point;
    }
}
