using Scuffle.Game.core;

namespace Scuffle.Game.menus.editor;

/// <summary>The editor's categories by name, and the build entry each one writes.</summary>
public static class EditorCategories
{
    public const string Head = "head", Body = "body", Leg = "leg", Weapon = "weapon", Skill = "skill", FastMove = "fm", Ult = "ult", Passive = "beidong";

    public static readonly IReadOnlyList<string> All = [Head, Body, Leg, Weapon, Skill, FastMove, Ult, Passive];

    /// <summary>The build entry of a category, or -1 for a name that is none.</summary>
    public static int Entry(string type) => type switch
    {
        Head => ActorBuild.Head,
        Body => ActorBuild.Top,
        Leg => ActorBuild.Down,
        Weapon => ActorBuild.Weapon,
        Skill => ActorBuild.Skill,
        FastMove => ActorBuild.FastMove,
        Ult => ActorBuild.Ult,
        Passive => ActorBuild.Passive,
        _ => -1,
    };

    /// <summary>The build entry of an attribute ("hp", "speed", "armor", "attack"), or -1.</summary>
    public static int Attribute(string t) => t switch
    {
        "hp" => ActorBuild.HP,
        "speed" => ActorBuild.Speed,
        "armor" => ActorBuild.Armor,
        "attack" => ActorBuild.Attack,
        _ => -1,
    };
}
