using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates;

namespace Scuffle.Game.weapons.templates;

/// <summary>
/// The weapon objects by weapon number (the build's `weaponChoice`), for the weapon driver's list,
/// and the ultimate weapons. Numbers 1, 2, 4, 8 and 10 are close combat, 11 is the bow and 12 the
/// rifle; 7 is the paddle gun and 13 the racket.
/// </summary>
public static class WeaponCatalogue
{
    public const int Count = 13;

    public static readonly Template Pistol = Gun<JunJunsGun>("Pistol", "weapon_03", new Vector2(0.47f, 0.14f), g =>
    {
        g.bullet = ProjectileTemplates.PlainShot;
        g.Hit = MeleeTemplates.BatSwing;
        g.sanBu = 2;
        g.impluseV = new Vector2(0.05f, 0.05f);
        g.window = Ejector(g.GameObject, 0.1f);
        g.danke = ProjectileTemplates.Casing;
        g.reloadSound = SoundTemplates.Reload;
    });

    public static readonly Template Revolver = Gun<zuolun>("Revolver", "weapon_05", new Vector2(0.53f, 0.14f), g =>
    {
        g.bullet = ProjectileTemplates.PiercingShot;
        g.reloadSound = SoundTemplates.Reload;
        g.sanBu = 3;
        g.impluseV = new Vector2(0.12f, 0.1f);
    });

    public static readonly Template Shotgun = Gun<shotguns>("Shotgun", "weapon_06", new Vector2(0.76f, 0.15f), g =>
    {
        g.bullet = ProjectileTemplates.Pellet;
        g.impluseV = new Vector2(0.2f, 0.15f);
        g.paoke = Ejector(g.GameObject, 0.15f);
        g.danke = ProjectileTemplates.Casing;
        g.fireSounds = ProjectileTemplates.ShotFlash;
    });

    public static readonly Template AutoRifle = Gun<autoFire>("AutoRifle", "weapon_09", new Vector2(0.8f, 0.15f), g => g.Fire = ProjectileTemplates.PlainShot);

    public static readonly Template Bow = Gun<bow>("Bow", "weapon_11", Vector2.Zero, g =>
    {
        g.lA = ProjectileTemplates.Arrow;
        g.HA = ProjectileTemplates.Arrow;
        g.L = 0.6f;
        g.H = 1.1f;
    });

    public static readonly Template Rifle = Gun<SR>("Rifle", "weapon_12", new Vector2(1.12f, 0.11f), g =>
    {
        g.bullet = ProjectileTemplates.SniperShot;
        g.reloadTime = 2.2f;
        g.unstuckTime = 0.6f;
        g.impluseV = new Vector2(0.3f, 0.25f);
        g.paoke = Ejector(g.GameObject, 0.2f);
        g.danke = ProjectileTemplates.Casing;
        g.soundr = SoundTemplates.Reload;
    });

    public static readonly Template PaddleGun = Gun<pingpong>("PaddleGun", "weapon_07", new Vector2(0.65f, 0.13f), g =>
    {
        g.bullet = ProjectileTemplates.Ball;
        g.reloadSound = SoundTemplates.Reload;
        g.Hit = MeleeTemplates.BatSwing;
        g.sanBu = 3;
        g.impluseV = new Vector2(0.04f, 0.04f);
    });

    /// <summary>The racket: swings on `hit`, serves a ball from its face on `fire`.</summary>
    public static readonly Template Racket = new("Racket", () =>
    {
        var go = MeleeTemplates.WeaponArt("Racket", "weapon_13");
        var point = new GameObject("GunPoint", go);
        point.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var serve = new GameObject("SkillPoint", go);
        serve.Transform.LocalPosition = new Vector3(0.45f, 0.1f, 0);
        go.AddBehaviour<qiuPai>(q =>
        {
            q.gunPoint = point;
            q.SkillPoint = serve;
            q.Hit = MeleeTemplates.BatSwing;
            q.ball = ProjectileTemplates.Ball;
        });
        return go;
    });

    /// <summary>The grenade launcher of the second ultimate.</summary>
    public static readonly Template Launcher = Gun<launcher>("Launcher", "ult_weapon_1", new Vector2(0.88f, 0.22f), g =>
    {
        g.bullet = ProjectileTemplates.Rocket;
        g.sound = SoundTemplates.Reload;
        g.impluseV = new Vector2(0.25f, 0.2f);
    });

    /// <summary>
    /// The two stage snipers of a map: "bsniper" (blue's, which shoots red fighters locked on by
    /// blue radar) and "rsniper". Maps place them; fighters find them by name.
    /// </summary>
    public static readonly Template BlueStageSniper = StageSniper("bsniper", "sniper_blue");
    public static readonly Template RedStageSniper = StageSniper("rsniper", "sniper_red");

    private static Template StageSniper(string name, string sprite) => new(name, () =>
    {
        var go = MeleeTemplates.WeaponArt(name, sprite);
        go.AddBehaviour<sniper>(s => s.bullet = ProjectileTemplates.SniperShot);
        return go;
    });

    /// <summary>Weapon number n is entry n − 1.</summary>
    public static readonly IReadOnlyList<Template> Main = new[]
    {
        MeleeTemplates.Sword,
        MeleeTemplates.Bat,
        Pistol,
        MeleeTemplates.Katana,
        Revolver,
        Shotgun,
        PaddleGun,
        MeleeTemplates.Axe,
        AutoRifle,
        MeleeTemplates.Spear,
        Bow,
        Rifle,
        Racket,
    };

    /// <summary>The template of weapon number <paramref name="weaponChoice"/>, or none for an unknown or missing one.</summary>
    public static Template? ForNumber(int weaponChoice) => weaponChoice is >= 1 and <= Count ? Main[weaponChoice - 1] : null;

    /// <summary>The port casings fly out of, just above the breech.</summary>
    private static GameObject Ejector(GameObject gun, float x)
    {
        var port = new GameObject("Ejector", gun);
        port.Transform.LocalPosition = new Vector3(x, 0.1f, 0);
        return port;
    }

    private static Template Gun<T>(string name, string sprite, Vector2 muzzle, Action<T> setup) where T : Firearm, new() => new(name, () =>
    {
        var go = MeleeTemplates.WeaponArt(name, sprite);
        var point = new GameObject("GunPoint", go);
        point.Transform.LocalPosition = new Vector3(muzzle, 0);
        // The object is still being built (no hooks run), so the set-up may reach the gun's own object.
        setup(go.AddBehaviour<T>(g => g.gunPoint = point));
        return go;
    });
}
