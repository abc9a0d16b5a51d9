using Scuffle.Game.core;
namespace Scuffle.Game.defence;

/// <summary>One level-up perk: its shop number, the stored key of its level, the message the fighters take and what one level gives.</summary>
public sealed record DefencePerk(int Type, string LevelKey, string Message, float Amount);

/// <summary>The nine level-up perks, by the number the level-up buttons send.</summary>
public static class DefencePerks
{
    /// <summary>A perk stops at this level.</summary>
    public const int MaxLevel = 30;

    public static readonly IReadOnlyList<DefencePerk> All =
    [
        new(1, "coatLevel", "mianshang", 0.02f),
        new(2, "drumLevel", "tuozhan", 0.02f),
        new(3, "firstAidLevel", "huixue", 0.02f),
        new(4, "skillBookLevel", "jianlengque", 0.02f),
        new(5, "cehuaLevel", "xiaohao", 0.02f),
        new(6, "juanziLevel", "chuantou", 0.02f),
        new(7, "galssesLevel", "jifen", 0.01f),
        new(8, "kettleLevel", "shangxian", 0.02f),
        new(9, "snackLevel", "gongsu", 0.01f),
    ];

    /// <summary>The perk of a shop number, or none for a number outside 1 to 9.</summary>
    public static DefencePerk? Of(int type) => type is >= 1 and <= 9 ? All[type - 1] : null;

    /// <summary>What the next level costs when the perk stands at <paramref name="level"/>.</summary>
    public static int Price(int level) => level * level * 5 + 100;
}
