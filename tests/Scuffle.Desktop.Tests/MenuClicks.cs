using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The clicks a player makes through the main menu, for sessions that start there.</summary>
internal static class MenuClicks
{
    /// <summary>A point of the 1920×1080 reference canvas as fractions of the window.</summary>
    public static Click At(float x, float y) => new(0.5f + x / 1920f, 0.5f - y / 1080f);

    /// <summary>Start, 对战, map 1, the human on blue seat 1 with build 1, a robot on red seat 1: the seat screen, filled.</summary>
    public static Step[] HumanAgainstRobotSeated => HumanAgainstRobotSeatedOn(1);

    /// <summary>The same on battle map <paramref name="map"/> (1 to 4): its card on the map screen.</summary>
    public static Step[] HumanAgainstRobotSeatedOn(int map) =>
    [
        new Wait(10),
        At(0, -150), new Wait(20),
        At(-630, 40), new Wait(5),
        At(-690 + (map - 1) * 460, 30), new Wait(5),
        At(-520, 150), new Wait(3), At(-230, 50), new Wait(3), At(-555, 20), new Wait(3),
        At(520, 150), new Wait(3), At(0, 50), new Wait(40),
    ];

    /// <summary>Start, 对战, map 1, and 电脑 in all four seats, then 开始战斗: a match of robots alone.</summary>
    public static Step[] FourRobotsInMatch =>
    [
        new Wait(10),
        At(0, -150), new Wait(20),
        At(-630, 40), new Wait(5),
        At(-690, 30), new Wait(5),
        .. RobotSeat(-520, 150), .. RobotSeat(-520, -110), .. RobotSeat(520, 150), .. RobotSeat(520, -110),
        new Wait(30), At(0, -350), new Wait(30),
    ];

    /// <summary>A seat tile, then 电脑 on its action panel.</summary>
    private static Step[] RobotSeat(float x, float y) => [At(x, y), new Wait(3), At(0, 50), new Wait(3)];

    /// <summary>The same, then 开始战斗: into the match on map 1.</summary>
    public static Step[] HumanAgainstRobotInMatch => HumanAgainstRobotInMatchOn(1);

    public static Step[] HumanAgainstRobotInMatchOn(int map) => [.. HumanAgainstRobotSeatedOn(map), At(0, -350), new Wait(30)];
}
