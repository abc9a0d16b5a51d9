namespace Scuffle.Game.robot;

/// <summary>Four attribute points in the order health, speed, attack, defence.</summary>
public readonly record struct Points(float HP, float Speed, float Attack, float Defense)
{
    public static Points operator +(Points a, Points b) => new(a.HP + b.HP, a.Speed + b.Speed, a.Attack + b.Attack, a.Defense + b.Defense);
    public static Points operator -(Points a) => new(-a.HP, -a.Speed, -a.Attack, -a.Defense);
}

/// <summary>How a ranked opponent of one stored rank tier plays: sight, points, aim spread and jump pause.</summary>
public sealed record OpponentTier(float ShootRange, Points Points, int AimSpread, float JumpTime);

/// <summary>Weapon, passive and head of a ranked role at one band of tiers.</summary>
public readonly record struct TierKit(int Weapon, int Passive, int Head);

/// <summary>
/// A ranked role: the point bonus it adds, its skill and fast-move, its ultimate (which may change
/// at a tier), and its kit for the tier bands 6+, 4-5, 2-3, 0-1. Roles 1 to 5 shoot, 6 to 10 close in.
/// </summary>
public sealed record RankedRole(int Number, Points Bonus, int Skill, int FastMove, Func<int, int> Ultimate,
    TierKit Top, TierKit High, TierKit Low, TierKit Bottom)
{
    public TierKit Kit(int rank) => rank switch
    {
        >= 6 => Top,
        >= 4 => High,
        >= 2 => Low,
        _ => Bottom,
    };
}

/// <summary>A defence boss's role: its bonus and a fixed build; <c>CloseFight</c> none keeps the robot's own.</summary>
public sealed record BossRole(int Number, Points Bonus, int Weapon, int Skill, int FastMove, int Ultimate, int Passive, int Head, bool? CloseFight);

/// <summary>
/// The robots' content tables: ranked opponents by tier, ranked roles, defence bosses, the draw
/// lists of a re-rolled build and the names of defence robots.
/// </summary>
public static class RobotTables
{
    /// <summary>The red ranked opponent by stored rank 0 to 6: each tier sees further, aims truer and jumps more.</summary>
    public static readonly IReadOnlyList<OpponentTier> Opponents =
    [
        new(50, new(-10, -15, 40, -15), 6, 5),
        new(55, new(0, -5, 50, -5), 5, 4),
        new(60, new(5, 0, 55, 0), 4, 3),
        new(65, new(10, 0, 60, 0), 3, 2),
        new(65, new(15, 10, 65, 10), 2, 1),
        new(70, new(20, 15, 70, 15), 1, 1),
        new(70, new(25, 20, 75, 20), 0, 1),
    ];

    public static OpponentTier? Opponent(int rank) => rank >= 0 && rank < Opponents.Count ? Opponents[rank] : null;

    /// <summary>The human's ranked teammate: a modest helper up to tier 4, a sharp one above.</summary>
    public static readonly OpponentTier WeakTeammate = new(57, new(5, 10, 55, 20), 4, 4);
    public static readonly OpponentTier StrongTeammate = new(57, new(10, 15, 65, 30), 2, 2);

    public static readonly IReadOnlyList<RankedRole> Roles =
    [
        new(1, new(-10, -15, 20, 5), 6, 1, l => l >= 4 ? 2 : 1, new(5, 1, 2), new(5, 4, 2), new(3, 4, 0), new(7, 1, 0)),
        new(2, new(10, -10, -15, 15), 2, 2, _ => 3, new(6, 3, 10), new(3, 3, 10), new(3, 4, 0), new(7, 1, 0)),
        new(3, new(10, 0, -15, 5), 1, 2, _ => 4, new(9, 4, 7), new(6, 3, 7), new(3, 1, 0), new(7, 1, 0)),
        new(4, new(-5, -15, 25, -5), 8, 2, _ => 1, new(12, 7, 5), new(11, 10, 5), new(3, 10, 0), new(7, 7, 0)),
        new(5, new(-20, 5, 5, 10), 10, 2, _ => 7, new(13, 10, 3), new(5, 8, 3), new(3, 12, 0), new(7, 10, 0)),
        new(6, new(-15, 5, -5, 15), 1, 1, l => l >= 6 ? 6 : 1, new(1, 6, 1), new(2, 3, 1), new(2, 2, 0), new(1, 1, 0)),
        new(7, new(15, -15, -5, 5), 4, 4, _ => 3, new(10, 8, 8), new(7, 3, 8), new(2, 1, 0), new(1, 1, 0)),
        new(8, new(-20, 5, 5, 10), 7, 2, _ => 4, new(8, 4, 8), new(4, 5, 8), new(2, 4, 0), new(1, 4, 0)),
        new(9, new(-10, -15, 15, 10), 9, 1, _ => 6, new(4, 1, 4), new(2, 5, 4), new(2, 1, 0), new(1, 1, 0)),
        new(10, new(-5, 5, -20, 20), 11, 1, _ => 8, new(2, 9, 10), new(8, 7, 10), new(2, 7, 0), new(7, 1, 0)),
    ];

    public static RankedRole? Role(int role) => role >= 1 && role <= Roles.Count ? Roles[role - 1] : null;

    /// <summary>Defence bosses by role. The bonus is kept as health, speed, attack, defence like every other table.</summary>
    public static readonly IReadOnlyList<BossRole> Bosses =
    [
        new(1, new(-10, -15, 20, 5), 5, 6, 1, 2, 1, 2, false),
        new(2, new(10, -10, -15, 15), 6, 2, 2, 3, 3, 10, false),
        new(3, new(10, 0, -15, 5), 9, 1, 2, 4, 4, 7, false),
        new(4, new(-5, -15, 25, -5), 12, 8, 2, 1, 7, 5, false),
        new(5, new(-20, 5, 5, 10), 13, 10, 2, 7, 10, 3, false),
        new(6, new(-15, 5, -5, 15), 1, 1, 1, 6, 6, 1, true),
        new(7, new(15, -15, -5, 5), 10, 4, 4, 3, 8, 10, true),
        new(8, new(-20, 5, 5, 10), 8, 7, 2, 4, 4, 8, true),
        new(9, new(-10, -15, 15, 10), 4, 9, 2, 6, 1, 4, true),
        new(10, new(-5, 5, -20, 20), 2, 11, 4, 8, 9, 10, null),
    ];

    public static BossRole? Boss(int role) => role >= 1 && role <= Bosses.Count ? Bosses[role - 1] : null;

    /// <summary>What a boss gains on top of its role, and loses again when it stops being one.</summary>
    public static readonly Points BossGain = new(50, 25, 25, 25);

    // Draw lists of a re-rolled build (`remake`).
    public static readonly int[] CloseWeapons = [1, 2, 4, 8, 10];
    public static readonly int[] RangedWeapons = [3, 5, 6, 7, 9, 11, 12];
    public static readonly int[] ClosePassives = [2, 3, 4, 5, 6, 7, 8, 9, 11, 12];
    public static readonly int[] RangedPassives = [2, 3, 4, 6, 7, 8, 9, 10, 11, 12];
    public static readonly int[] CloseUltimates = [1, 3, 4, 6, 7, 8];
    public static readonly int[] RangedUltimates = [1, 2, 3, 4, 7, 8];
    public static readonly int[] Skills = [1, 2, 3, 4, 6, 7, 8, 9, 10, 11];

    // The defence re-roll at respawn: the racket joins the guns, and no robot turns berserk (passive 11).
    public static readonly int[] DefenceRangedWeapons = [3, 5, 6, 7, 9, 11, 12, 13];
    public static readonly int[] DefenceClosePassives = [2, 3, 4, 5, 6, 7, 8, 9, 12];
    public static readonly int[] DefenceRangedPassives = [2, 3, 4, 6, 7, 8, 9, 10, 12];

    /// <summary>Weapons a robot fights with up close (the others shoot).</summary>
    public static bool IsCloseWeapon(int weapon) => weapon is 1 or 2 or 4 or 8 or 10;

    /// <summary>A boss's title and nickname by role, drawn with equal chance.</summary>
    public static readonly IReadOnlyList<(string Title, string Nickname)> BossNames =
    [
        ("“反社会人员”", "大象"),
        ("“五星上将”", "门口保安"),
        ("“幽默面具人”", "狗策划分狗"),
        ("“寂灭神射”", "打气球高人"),
        ("“佣兵之王”", "人形自走炮"),
        ("“火车尾”", "赛博精神病"),
        ("“叹息之壁”", "门口保安"),
        ("“铁血将军”", "工程施工员"),
        ("“断命领主”", "抽象街溜子"),
        ("“亡灵骑士”", "工地外执勤"),
    ];

    public static readonly IReadOnlyList<string> MinionNames = ["小弟一号", "小弟二号", "小弟三号"];
}
