using Scuffle.Engine.Scenes;
using Scuffle.Game.weapons.templates;
using Templates = Scuffle.Game.weapons.templates.WeaponCatalogue;

namespace Scuffle.Game.weapons;

/// <summary>How a weapon is used: what the build editor shows and what the robots plan around.</summary>
public enum WeaponKind
{
    CloseCombat,
    Firearm,
    /// <summary>Balls served and struck back (the ping-pong gun, the racket).</summary>
    Ball,
}

/// <summary>One line of the catalogue: the weapon number of a build, its weapon class and its art.</summary>
public sealed record WeaponEntry(int Number, string Name, string Class, string Sprite, WeaponKind Kind);

/// <summary>
/// A family of weapon templates (melee, firearms, balls) that puts its templates into the
/// catalogue. Each family lives beside its weapon classes; the catalogue finds every family in the
/// game once, on first use, so a new family plugs in without touching this file.
/// </summary>
public interface IWeaponFamily
{
    void Register();
}

/// <summary>
/// The weapons a build can carry, numbers 1 to 13, and the three ultimate weapons. The table says
/// what each number is; the templates come from the weapon families by registration. A number whose
/// family has not registered a template has no weapon object: the fighter then holds nothing rather
/// than something that plays wrong.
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
        new(1, "sword", nameof(BladeController), "weapon_01", WeaponKind.CloseCombat),
        new(2, "bat", nameof(BladeController), "weapon_02", WeaponKind.CloseCombat),
        new(3, "pistol", "JunJunsGun", "weapon_03", WeaponKind.Firearm),
        new(4, "katana", nameof(BladeController), "weapon_04", WeaponKind.CloseCombat),
        new(5, "revolver", "zuolun", "weapon_05", WeaponKind.Firearm),
        new(6, "shotgun", "shotguns", "weapon_06", WeaponKind.Firearm),
        new(7, "ping-pong gun", "pingpong", "weapon_07", WeaponKind.Ball),
        new(8, "heavy axe", nameof(zhongfu), "weapon_08", WeaponKind.CloseCombat),
        new(9, "automatic rifle", "autoFire", "weapon_09", WeaponKind.Firearm),
        new(10, "spear", nameof(BladeController), "weapon_10", WeaponKind.CloseCombat),
        new(Bow, "bow", "bow", "weapon_11", WeaponKind.Firearm),
        new(SniperRifle, "sniper rifle", "SR", "weapon_12", WeaponKind.Firearm),
        new(13, "racket", "qiuPai", "weapon_13", WeaponKind.Ball),
    };

    public static readonly IReadOnlyDictionary<int, WeaponEntry> Ultimates = new Dictionary<int, WeaponEntry>
    {
        [LauncherUltimate] = new(LauncherUltimate, "grenade launcher", "launcher", "ult_weapon_1", WeaponKind.Firearm),
        [JiaNengUltimate] = new(JiaNengUltimate, "beam cannon", "JiaNeng", "ult_weapon_2", WeaponKind.Firearm),
        [BladeUltimate] = new(BladeUltimate, "giant blade", nameof(blade), "ult_weapon_3", WeaponKind.CloseCombat),
    };

    private static readonly object Gate = new();
    private static readonly Dictionary<int, Func<Template>> MainFactories = new();
    private static readonly Dictionary<int, Func<Template>> UltimateFactories = new();
    private static bool _familiesFound;

    /// <summary>The catalogue line of weapon number <paramref name="number"/>; none outside 1 to <see cref="Count"/>.</summary>
    public static WeaponEntry? Entry(int number) => number >= 1 && number <= Count ? Weapons[number - 1] : null;

    /// <summary>Weapons 1, 2 and 11 swing or draw on the other button: their two attacks are swapped.</summary>
    public static bool SwapsAttacks(int number) => number is 1 or 2 or Bow;

    /// <summary>The bow and the sniper rifle let their shot go when the button or stick is let go.</summary>
    public static bool ReleasesOnLetGo(int number) => number is Bow or SniperRifle;

    public static bool IsCloseCombat(int number) => Entry(number)?.Kind == WeaponKind.CloseCombat;

    /// <summary>Names the template of main weapon <paramref name="number"/>; a later registration replaces an earlier one.</summary>
    public static void Register(int number, Func<Template> factory)
    {
        if (Entry(number) is null) throw new ArgumentOutOfRangeException(nameof(number), number, $"Weapon numbers run from 1 to {Count}.");
        lock (Gate) MainFactories[number] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>Names the template of the weapon that ultimate <paramref name="ultimate"/> (2, 4 or 6) hands out.</summary>
    public static void RegisterUltimate(int ultimate, Func<Template> factory)
    {
        if (!Ultimates.ContainsKey(ultimate)) throw new ArgumentOutOfRangeException(nameof(ultimate), ultimate, "Only ultimates 2, 4 and 6 hand out a weapon.");
        lock (Gate) UltimateFactories[ultimate] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>The template of main weapon <paramref name="number"/>, or none (no family has it yet, or no such number).</summary>
    public static Template? Template(int number) => Resolve(MainFactories, number);

    /// <summary>The template of ultimate <paramref name="ultimate"/>'s weapon, or none.</summary>
    public static Template? UltimateTemplate(int ultimate) => Resolve(UltimateFactories, ultimate);

    /// <summary>The driver's weapon list: entry n - 1 is the template of weapon number n, or none.</summary>
    public static List<Template?> MainTemplates()
    {
        var list = new List<Template?>(Count);
        for (var n = 1; n <= Count; n++) list.Add(Template(n));
        return list;
    }

    private static Template? Resolve(Dictionary<int, Func<Template>> factories, int key)
    {
        FindFamilies();
        Func<Template>? factory;
        lock (Gate) factories.TryGetValue(key, out factory);
        return factory?.Invoke();
    }

    // Families register under the same (re-entrant) lock, so no reader sees a half-filled table.
    private static void FindFamilies()
    {
        lock (Gate)
        {
            if (_familiesFound) return;
            _familiesFound = true;
            var families = typeof(WeaponNumbers).Assembly.GetTypes()
                .Where(t => typeof(IWeaponFamily).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
                .OrderBy(t => t.FullName, StringComparer.Ordinal);
            foreach (var family in families) ((IWeaponFamily)Activator.CreateInstance(family)!).Register();
        }
    }
}

/// <summary>
/// The weapon objects of every number (close combat, firearms and the ball weapons) and the
/// launcher and giant blade of ultimates 2 and 6, from the template table of the weapon templates.
/// </summary>
internal sealed class WeaponObjectFamily : IWeaponFamily
{
    public void Register()
    {
        for (var n = 1; n <= WeaponNumbers.Count; n++)
        {
            if (Templates.ForNumber(n) is { } template) WeaponNumbers.Register(n, () => template);
        }

        WeaponNumbers.RegisterUltimate(WeaponNumbers.LauncherUltimate, () => Templates.Launcher);
        WeaponNumbers.RegisterUltimate(WeaponNumbers.BladeUltimate, () => MeleeTemplates.GreatBlade);
    }
}
