using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Graphics;
using Scuffle.Game.weapons.templates;
using static Scuffle.Game.weapons.firearms.FirearmSounds;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The guns a fighter can carry, as weapon objects for its weapon list, the launcher of the
/// second ultimate and the two stage snipers. Each gun is drawn from its art (pivot at the grip)
/// with its muzzle where the art puts it. The numbers give each its own rhythm:
///   pistol    17 light rounds, quick trigger, a pistol-whip up close;
///   revolver  6 heavy rounds that shove, slow trigger, a fanned spray as its second attack;
///   shotgun   4 shells of 8 pellets, murderous close and harmless far, reloaded shell by shell;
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
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Pistol);
        var window = WeaponParts.Point(go, "window", new Vector2(0.22f, 0.15f));
        go.AddBehaviour<JunJunsGun>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.PistolRound;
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
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Revolver);
        go.AddBehaviour<zuolun>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.RevolverRound;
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
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Shotgun);
        var port = WeaponParts.Point(go, "paoke", new Vector2(0.12f, 0.08f));
        go.AddBehaviour<shotguns>(g =>
        {
            g.gunPoint = point;
            g.paoke = port;
            g.bullet = FirearmShots.Pellet;
            g.danke = FirearmShots.ShotgunShell;
            g.fireSounds = FirearmShots.ShotCue(ShotgunBlast, 0.7f);
            // A level gun keeps its rotation when it faces left (the mirror is in the driver's
            // scale), so the left factor is 1 and the spray is as wide both ways.
            g.sanBuBei = 1f;
            g.impluseV = new Vector2(0.3f, 0.18f);
        });
        go.AddBehaviour<ShellReloadSounds>(s =>
        {
            s.open = Cue(PumpOpen, 0.3f);
            s.shell = Cue(ShellIn, 0.3f);
            s.close = Cue(PumpClose, 0.4f);
        });
        return go;
    });

    public static readonly Template Rifle = new("Rifle", () =>
    {
        var go = Art("Rifle", "weapon_12");
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Rifle);
        var port = WeaponParts.Point(go, "paoke", new Vector2(0.2f, 0.08f));
        go.AddBehaviour<SR>(g =>
        {
            g.gunPoint = point;
            g.paoke = port;
            g.bullet = FirearmShots.RifleRound;
            g.danke = FirearmShots.Casing;
            g.sound = FirearmShots.ShotCue(RifleShot, 0.8f);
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
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Bow);
        // The arrow on the string: one art per kind, shown by the draw.
        var nocked = WeaponParts.Point(go, "Arrow", new Vector2(0.12f, 0f));
        NockedArt(nocked, "light", "arrow");
        NockedArt(nocked, "heavy", "arrow_heavy");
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
        go.AddBehaviour<NockedArrow>();
        return go;
    });

    public static readonly Template AutoRifle = new("AutoRifle", () =>
    {
        var go = Art("AutoRifle", "weapon_09");
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.AutoRifle);
        go.AddBehaviour<autoFire>(g =>
        {
            g.gunPoint = point;
            g.Fire = FirearmShots.AutoRound;
        });
        return go;
    });

    /// <summary>The grenade launcher of the second ultimate.</summary>
    public static readonly Template Launcher = new("Launcher", () =>
    {
        var go = Art("Launcher", "ult_weapon_1");
        var point = WeaponParts.Point(go, "GunPoint", Muzzles.Launcher);
        go.AddBehaviour<launcher>(g =>
        {
            g.gunPoint = point;
            g.bullet = FirearmShots.Grenade;
            g.sound = Cue(GrenadeLoad);
            g.impluseV = new Vector2(0.35f, 0.25f);
        });
        return go;
    });

    /// <summary>"bsniper": shoots red fighters that a blue radar keeps locked.</summary>
    public static readonly Template BlueSniper = StageSniper("bsniper", "sniper_blue");

    /// <summary>"rsniper": shoots blue fighters that a red radar keeps locked.</summary>
    public static readonly Template RedSniper = StageSniper("rsniper", "sniper_red");

    /// <summary>Muzzles, from the muzzle anchor of each gun's art (offset from the grip, world units).</summary>
    public static class Muzzles
    {
        public static readonly Vector2 Pistol = new(0.47f, 0.14f);
        public static readonly Vector2 Revolver = new(0.53f, 0.14f);
        public static readonly Vector2 Shotgun = new(0.76f, 0.15f);
        public static readonly Vector2 Rifle = new(1.12f, 0.11f);
        public static readonly Vector2 Bow = Vector2.Zero;
        public static readonly Vector2 AutoRifle = new(0.8f, 0.15f);
        public static readonly Vector2 Launcher = new(0.88f, 0.22f);
    }

    /// <summary>
    /// Makes a map's sniper mount ("bsniper" or "rsniper") a working stage sniper: its round crosses
    /// the whole map at full strength, with a distant crack.
    /// </summary>
    public static sniper ArmStageSniper(GameObject mount) => mount.AddBehaviour<sniper>(s =>
    {
        s.bullet = FirearmShots.StageSniperRound;
        s.sound = Cue(SniperShot, 1f);
    });

    private static Template StageSniper(string name, string sprite) => new(name, () =>
    {
        var go = Art(name, sprite);
        ArmStageSniper(go);
        return go;
    });

    private static GameObject Art(string name, string sprite) => MeleeTemplates.WeaponArt(name, sprite);

    private static void NockedArt(GameObject arrow, string name, string sprite)
    {
        var art = new GameObject(name, arrow);
        art.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = MeleeTemplates.WeaponOrder + 1;
        });
        // Shown only while a draw holds it.
        art.SetActive(false);
    }
}
