using Scuffle.Engine.Ui;

namespace Scuffle.Game.menus.ranked;

/// <summary>The tiers of the rank ladder: their names, entry costs and how each is shown.</summary>
public static class RankTiers
{
    public static readonly IReadOnlyList<string> Names = ["倔强渣渣", "普通石块", "非凡智人", "小队队长", "科技代表", "半步长官", "长期委员"];

    public static readonly IReadOnlyList<int> EntryCosts = [0, 20, 30, 40, 50, 60, 70];

    /// <summary>One badge colour per tier, from dull stone to gold.</summary>
    public static readonly IReadOnlyList<Color> Colours =
    [
        Color.FromHex("#9a8f86"), Color.FromHex("#b7b2a8"), Color.FromHex("#7fc97f"), Color.FromHex("#5fa8e8"),
        Color.FromHex("#b07cf0"), Color.FromHex("#ff9f43"), Color.FromHex("#ffd84d"),
    ];

    public static readonly IReadOnlyList<string> Descriptions =
    [
        "刚入门，电脑对手还很温柔",
        "站稳了脚跟，对手开始认真了",
        "会动脑子了，对手会从基地撤退",
        "能带队了，对手学会闪避",
        "技术过硬，对手装备更好",
        "离顶峰只差半步，对手很强",
        "顶级段位，对手随分数越来越强",
    ];

    public const string CostPrefix = "入场消耗：";

    /// <summary>The tier a stored rank names, held to the table (an edited file may say anything).</summary>
    public static int Tier(int rank) => Math.Clamp(rank, 0, Names.Count - 1);

    public static int EntryCost(int rank) => EntryCosts[Tier(rank)];
}
