using Scuffle.Engine.Scenes;
using Scuffle.Game.skills.templates;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.skills;

/// <summary>One skill a build can carry: its number, its name in the editor, its button icon and what a cast clones.</summary>
public sealed record SkillEntry(int Number, string Name, string Icon, Template Template);

/// <summary>
/// The twelve skills and the store every fight map carries. A number's cast set-up is fixed by the
/// weapon driver (1, 3, 6, 8, 9 fly on the shot layer; 2, 4, 7, 10, 11 are thrown; 5 takes only
/// the attack point; 12 only its owner and side), so each number holds an object made for it.
/// </summary>
public static class SkillNumbers
{
    public static readonly IReadOnlyList<SkillEntry> Skills = new SkillEntry[]
    {
        new(1, "火箭弹", "skill_icon_01", ProjectileTemplates.Rocket),
        new(2, "手雷", "skill_icon_02", ThrownTemplates.Grenade),
        new(3, "穿透光矛", "skill_icon_03", SkillShots.Lance),
        new(4, "燃烧瓶", "skill_icon_04", ThrownTemplates.Molotov),
        new(5, "沙墙", "skill_icon_05", SkillShots.Wall),
        new(6, "眩晕飞镖", "skill_icon_06", SkillShots.Dart),
        new(7, "板砖", "skill_icon_07", ThrownTemplates.Brick),
        new(8, "三连飞刀", "skill_icon_08", SkillShots.Knife),
        new(9, "重弹", "skill_icon_09", SkillShots.Slug),
        new(10, "闪光弹", "skill_icon_10", SkillShots.Flashbang),
        new(11, "震撼弹", "skill_icon_11", SkillShots.StunGrenade),
        new(12, "布洛芬", "skill_icon_12", SkillShots.Pill),
    };

    public static SkillEntry? Entry(int number) => number >= 1 && number <= Skills.Count ? Skills[number - 1] : null;

    /// <summary>The scene's template store "ammunition": the skills by number, and the weapons for LAN play.</summary>
    public static readonly Template Store = new(stage.ammunition.ObjectName, () =>
    {
        var go = new GameObject(stage.ammunition.ObjectName);
        go.AddBehaviour<stage.ammunition>(a =>
        {
            a.skill = Skills.Select(s => s.Template).ToList();
            a.weapon = weapons.WeaponNumbers.Weapons.Select(w => w.Template).OfType<Template>().ToList();
        });
        return go;
    });
}
