using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons.templates;
using static Scuffle.Game.weapons.firearms.FirearmSounds;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The guns a fighter can carry, as weapon objects for its weapon list, and the launcher of the
/// second ultimate. Each is drawn from its art (pivot at the grip), with the muzzle where the art
/// puts it. The numbers give each its own rhythm:
///   pistol    17 light rounds, quick trigger, a pistol-whip up close;
///   revolver  6 heavy rounds, slow trigger, a fanned spray as its second attack;
///   shotgun   4 shells of 8 pellets, murderous close and useless far, reloaded shell by shell;
///   rifle     5 piercing rounds, scope or hip, a bolt to work after every shot;
///   bow       no magazine, a draw that trades time for speed and damage;
///   automatic fires on its own every 0.8 s, hands free for moving;
///   launcher  8 bursting grenades, then the ultimate is over.
/// </summary>
public static class Firearms
{
    public static readonly Template Pistol = new("Pistol", () =>
    {
        var go = Art("Pistol", "weapon_03");
        var point = Point(go, "GunPoint", 0.47f, 0.14f);
        var window = Point(go, "window", 0.22f, 0.15f);
        go.AddBehaviour<JunJunsGun>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.PistolRound;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
            g.window = window;
            g.danke = FirearmShots.Casing;
            g.Hit = MeleeTemplates.BatSwing;
            g.reloadSound = Cue(MagazineReload);
            g.fireTime = 0.2f;
            g.reloadTime = 1.2f;
            g.sanBu = 2;
            g.impluseV = new Vector2(0.05f, 0.04f);
        });
        return go;
    });

    public static readonly Template Revolver = new("Revolver", () =>
    {
        var go = Art("Revolver", "weapon_05");
        var point = Point(go, "GunPoint", 0.53f, 0.14f);
        go.AddBehaviour<zuolun>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.RevolverRound;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
            g.reloadSound = Cue(CylinderReload, 0.7f);
            g.fireTime = 0.45f;
            g.reloadTime = 1.6f;
            g.sanBu = 3;
            g.impluseV = new Vector2(0.14f, 0.1f);
        });
        return go;
    });

    public static readonly Template Shotgun = new("Shotgun", () =>
    {
        var go = Art("Shotgun", "weapon_06");
        var point = Point(go, "GunPoint", 0.76f, 0.15f);
        var port = Point(go, "paoke", 0.12f, 0.08f);
        go.AddBehaviour<shotguns>(g =>
        {
            g.gunPoint = point;
            g.paoke = port;
            g.bullet = FirearmShots.Pellet;
            g.danke = FirearmShots.ShotgunShell;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
            g.fireSounds = Cue(ShotgunBlast, 0.7f);
            g.reloadStart = Cue(PumpOpen, 0.3f);
            g.reloadLoop = Cue(ShellIn, 0.3f);
            g.reloadEnd = Cue(PumpClose, 0.4f);
            // A level gun keeps its rotation when it faces left (the mirror is in the driver's
            // scale), so the left spread factor is 1: the spray is as wide both ways.
            g.sanBuBei = 1f;
            g.impluseV = new Vector2(0.3f, 0.18f);
        });
        return go;
    });

    public static readonly Template Rifle = new("Rifle", () =>
    {
        var go = Art("Rifle", "weapon_12");
        var point = Point(go, "GunPoint", 1.12f, 0.11f);
        var port = Point(go, "paoke", 0.2f, 0.08f);
        go.AddBehaviour<SR>(g =>
        {
            g.gunPoint = point;
            g.paoke = port;
            g.bullet = FirearmShots.RifleRound;
            g.danke = FirearmShots.Casing;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
            g.sound = Cue(RifleShot, 0.8f);
            g.soundp = Cue(Bolt);
            g.soundr = Cue(RifleReload, 0.8f);
            g.reloadTime = 2.2f;
            g.unstuckTime = 0.6f;
            g.impluseV = new Vector2(0.4f, 0.2f);
        });
        return go;
    });

    public static readonly Template Bow = new("Bow", () =>
    {
        var go = Art("Bow", "weapon_11");
        var point = Point(go, "GunPoint", 0.1f, 0f);
        var nocked = Point(go, "Arrow", 0.05f, 0f);
        nocked.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = "arrow";
            r.SortingOrder = MeleeTemplates.WeaponOrder + 1;
            r.Enabled = false;
        });
        go.AddBehaviour<bow>(g =>
        {
            g.gunPoint = point;
            g.ar = nocked;
            g.lA = FirearmShots.LightArrow;
            g.HA = FirearmShots.HeavyArrow;
            g.drawSound = Cue(BowDraw, 1.2f);
            g.L = 0.6f;
            g.H = 1.0f;
        });
        return go;
    });

    public static readonly Template AutoRifle = new("AutoRifle", () =>
    {
        var go = Art("AutoRifle", "weapon_09");
        var point = Point(go, "GunPoint", 0.8f, 0.15f);
        go.AddBehaviour<autoFire>(g =>
        {
            g.gunPoint = point;
            g.Fire = FirearmShots.AutoRound;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
        });
        return go;
    });

    /// <summary>The grenade launcher of the second ultimate.</summary>
    public static readonly Template Launcher = new("Launcher", () =>
    {
        var go = Art("Launcher", "ult_weapon_1");
        var point = Point(go, "GunPoint", 0.88f, 0.22f);
        go.AddBehaviour<launcher>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.Grenade;
            g.muzzleFlash = FirearmShots.MuzzleFlash;
            g.reloadSound = Cue(GrenadeLoad);
            g.impluseV = new Vector2(0.35f, 0.25f);
        });
        return go;
    });

    /// <summary>The stage sniper that shoots red fighters locked by a blue radar.</summary>
    public static readonly Template BlueSniper = StageSniper(sniper.BlueName, "sniper_blue");

    /// <summary>The stage sniper that shoots blue fighters locked by a red radar.</summary>
    public static readonly Template RedSniper = StageSniper(sniper.RedName, "sniper_red");

    private static Template StageSniper(string name, string sprite) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = MeleeTemplates.WeaponOrder - 5;
        });
        go.AddBehaviour<sniper>(s =>
        {
            s.bullet = FirearmShots.StageSniperRound;
            s.sound = Cue(SniperShot, 1f);
        });
        return go;
    });

    private static GameObject Art(string name, string sprite)
    {
        var go = new GameObject(name);
        go.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = MeleeTemplates.WeaponOrder;
        });
        return go;
    }

    private static GameObject Point(GameObject weapon, string name, float x, float y)
    {
        var point = new GameObject(name, weapon);
        point.Transform.LocalPosition = new Vector3(x, y, 0);
        return point;
    }
}
