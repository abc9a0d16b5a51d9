using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons.firearms;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.weapons;

/// <summary>How a weapon is used: what the build editor shows and what the robots plan around.</summary>
public enum WeaponKind
{
    CloseCombat,
    Firearm,
    /// <summary>Balls served and struck back (the ping-pong gun, the racket).</summary>
    Ball,
}

/// <summary>
/// One line of the weapon table: the weapon number of a build (or the ultimate that hands the
/// weapon out), its weapon class, its art, and the template a fighter's weapon object is cloned
/// from. A line without a template names a weapon not made yet: the fighter then holds nothing
/// rather than something that plays wrong.
/// </summary>
public sealed record WeaponEntry(int Number, string Name, string Class, string Sprite, WeaponKind Kind, Template? Template);

/// <summary>
/// The weapons a build can carry, numbers 1 to 13, and the three ultimate weapons: the one table
/// that says what each number is and which template it clones. The templates live beside their
/// weapon classes (close combat and the ball weapons in weapons/templates, guns in
/// weapons/firearms); a new weapon is a new template named on its line here.
/// </summary>
public static class WeaponNumbers
{
    public const int Count = 13;

    // Ultimate weapons, by the ultimate that hands them out.
    public const int LauncherUltimate = 2;
    public const int JiaNengUltimate = 4;
    public const int BladeUltimate = 6;

    public const int Bow = 11;
    public const int SniperRifle = 12;

    public static readonly IReadOnlyList<WeaponEntry> Weapons = new WeaponEntry[]
    {
        new(1, "sword", nameof(BladeController), "weapon_01", WeaponKind.CloseCombat, MeleeTemplates.Sword),
        new(2, "bat", nameof(BladeController), "weapon_02", WeaponKind.CloseCombat, MeleeTemplates.Bat),
        new(3, "pistol", nameof(JunJunsGun), "weapon_03", WeaponKind.Firearm, Firearms.Pistol),
        new(4, "katana", nameof(BladeController), "weapon_04", WeaponKind.CloseCombat, MeleeTemplates.Katana),
        new(5, "revolver", nameof(zuolun), "weapon_05", WeaponKind.Firearm, Firearms.Revolver),
        new(6, "shotgun", nameof(shotguns), "weapon_06", WeaponKind.Firearm, Firearms.Shotgun),
        new(7, "ping-pong gun", nameof(pingpong), "weapon_07", WeaponKind.Ball, BallTemplates.PaddleGun),
        new(8, "heavy axe", nameof(zhongfu), "weapon_08", WeaponKind.CloseCombat, MeleeTemplates.Axe),
        new(9, "automatic rifle", nameof(autoFire), "weapon_09", WeaponKind.Firearm, Firearms.AutoRifle),
        new(10, "spear", nameof(BladeController), "weapon_10", WeaponKind.CloseCombat, MeleeTemplates.Spear),
        new(Bow, "bow", nameof(bow), "weapon_11", WeaponKind.Firearm, Firearms.Bow),
        new(SniperRifle, "sniper rifle", nameof(SR), "weapon_12", WeaponKind.Firearm, Firearms.Rifle),
        new(13, "racket", nameof(qiuPai), "weapon_13", WeaponKind.Ball, BallTemplates.Racket),
    };

    public static readonly IReadOnlyDictionary<int, WeaponEntry> Ultimates = new Dictionary<int, WeaponEntry>
    {
        [LauncherUltimate] = new(LauncherUltimate, "grenade launcher", nameof(launcher), "ult_weapon_1", WeaponKind.Firearm, Firearms.Launcher),
        [JiaNengUltimate] = new(JiaNengUltimate, "beam cannon", "JiaNeng", "ult_weapon_2", WeaponKind.Firearm, skills.templates.SkillTemplates.BeamCannon),
        [BladeUltimate] = new(BladeUltimate, "giant blade", nameof(blade), "ult_weapon_3", WeaponKind.CloseCombat, MeleeTemplates.GreatBlade),
    };

    /// <summary>The table line of weapon number <paramref name="number"/>; none outside 1 to <see cref="Count"/>.</summary>
    public static WeaponEntry? Entry(int number) => number >= 1 && number <= Count ? Weapons[number - 1] : null;

    /// <summary>Weapons 1, 2 and 11 swing or draw on the other button: their two attacks are swapped.</summary>
    public static bool SwapsAttacks(int number) => number is 1 or 2 or Bow;

    /// <summary>The bow and the sniper rifle let their shot go when the button or stick is let go.</summary>
    public static bool ReleasesOnLetGo(int number) => number is Bow or SniperRifle;

    public static bool IsCloseCombat(int number) => Entry(number)?.Kind == WeaponKind.CloseCombat;

    /// <summary>The template of main weapon <paramref name="number"/>, or none (not made yet, or no such number).</summary>
    public static Template? Template(int number) => Entry(number)?.Template;

    /// <summary>The template of ultimate <paramref name="ultimate"/>'s weapon, or none (not made yet, or no such ultimate).</summary>
    public static Template? UltimateTemplate(int ultimate) => Ultimates.TryGetValue(ultimate, out var entry) ? entry.Template : null;

    /// <summary>The driver's weapon list: entry n - 1 is the template of weapon number n, or none.</summary>
    public static List<Template?> MainTemplates() => Weapons.Select(w => w.Template).ToList();
}
