using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>
/// The four seats of a local match by their menu number (1 blue one, 2 blue two, 3 red one,
/// 4 red two): what sits there and the name shown for it, both kept in the match state.
/// </summary>
public static class Seats
{
    public const string Robot = robot.robot.RobotSeat;
    public const int Count = 4;

    public static string? Get(globalController g, int no) => no switch
    {
        1 => g.BlueOne,
        2 => g.BlueTwo,
        3 => g.RedOne,
        4 => g.RedTwo,
        _ => null,
    };

    public static void Set(globalController g, int no, string? occupant)
    {
        switch (no)
        {
            case 1: g.BlueOne = occupant; break;
            case 2: g.BlueTwo = occupant; break;
            case 3: g.RedOne = occupant; break;
            case 4: g.RedTwo = occupant; break;
        }
    }

    public static string? Name(globalController g, int no) => no switch
    {
        1 => g.b1,
        2 => g.b2,
        3 => g.r1,
        4 => g.r2,
        _ => null,
    };

    public static void SetName(globalController g, int no, string? name)
    {
        switch (no)
        {
            case 1: g.b1 = name; break;
            case 2: g.b2 = name; break;
            case 3: g.r1 = name; break;
            case 4: g.r2 = name; break;
        }
    }

    public static bool Filled(string? occupant) => occupant is globalController.PlayerSeat or Robot;

    /// <summary>
    /// Puts the human on seat <paramref name="no"/>. Only one seat holds the human, so the seat it
    /// held before is cleared, searched in a fixed order per target seat; other numbers do nothing.
    /// </summary>
    public static void MoveHuman(globalController g, int no)
    {
        int[] order = no switch
        {
            1 => [2, 3, 4],
            2 => [1, 3, 4],
            3 => [2, 1, 4],
            4 => [2, 1, 3],
            _ => [],
        };
        if (order.Length == 0) return;
        var previous = order.FirstOrDefault(s => Get(g, s) == globalController.PlayerSeat);
        if (previous != 0) Set(g, previous, null);
        Set(g, no, globalController.PlayerSeat);
    }

    /// <summary>Empties all four seats and their names.</summary>
    public static void Clear(globalController g)
    {
        for (var no = 1; no <= Count; no++) Set(g, no, null);
        g.freshName();
    }
}
