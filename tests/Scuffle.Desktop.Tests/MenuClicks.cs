using System.Numerics;
using Scuffle.Tests.Shared;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

/// <summary>The clicks a player makes through the main menu, for sessions that start there.</summary>
internal static class MenuClicks
{
    /// <summary>A point of the 1920×1080 reference canvas as fractions of the window.</summary>
    public static Click At(float x, float y) => new(0.5f + x / 1920f, 0.5f - y / 1080f);

    public static Click At(Vector2 point) => At(point.X, point.Y);

    /// <summary>Start, 对战, map 1, the human on blue seat 1 with build 1, a robot on red seat 1: the seat screen, filled.</summary>
    public static Step[] HumanAgainstRobotSeated => HumanAgainstRobotSeatedOn(1);

    /// <summary>The same on battle map <paramref name="map"/> (1 to 4): its card on the map screen.</summary>
    public static Step[] HumanAgainstRobotSeatedOn(int map) =>
    [
        new Wait(10),
        At(MenuPoints.Start), new Wait(20),
        At(MenuPoints.Battle), new Wait(5),
        At(MenuPoints.MapCard(map)), new Wait(5),
        At(MenuPoints.Blue1), new Wait(3), At(MenuPoints.Human), new Wait(3), At(MenuPoints.BuildCard(1)), new Wait(3),
        At(MenuPoints.Red1), new Wait(3), At(MenuPoints.Robot), new Wait(40),
    ];

    /// <summary>Start, 对战, map 1, and 电脑 in all four seats, then 开始战斗: a match of robots alone.</summary>
    public static Step[] FourRobotsInMatch =>
    [
        new Wait(10),
        At(MenuPoints.Start), new Wait(20),
        At(MenuPoints.Battle), new Wait(5),
        At(MenuPoints.MapCard(1)), new Wait(5),
        .. MenuPoints.Seats.SelectMany(RobotSeat),
        new Wait(30), At(MenuPoints.Fight), new Wait(30),
    ];

    /// <summary>A seat tile, then 电脑 on its action panel.</summary>
    private static Step[] RobotSeat(Vector2 seat) => [At(seat), new Wait(3), At(MenuPoints.Robot), new Wait(3)];

    /// <summary>The same, then 开始战斗: into the match on map 1.</summary>
    public static Step[] HumanAgainstRobotInMatch => HumanAgainstRobotInMatchOn(1);

    public static Step[] HumanAgainstRobotInMatchOn(int map) => [.. HumanAgainstRobotSeatedOn(map), At(MenuPoints.Fight), new Wait(30)];
}
