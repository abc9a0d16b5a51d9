using System.Numerics;

namespace Scuffle.Tests.Shared;

/// <summary>
/// Where the main menu's buttons are, as points of the 1920 × 1080 reference canvas (origin at the
/// middle, y up): the one table the headless soak and the window sessions both tap through, so a
/// layout change in the menus is mended here once.
/// </summary>
public static class MenuPoints
{
    /// <summary>开始游戏 on the start screen.</summary>
    public static readonly Vector2 Start = new(0, -150);

    /// <summary>The mode cards: 对战, 训练场, 保卫模式, 段位赛 (left to right), and 局域网对战 below them.</summary>
    public static readonly Vector2 Battle = new(-630, 40), Training = new(-210, 40), Defence = new(210, 40), Ranked = new(630, 40), Lan = new(0, -330);

    /// <summary>Battle map <paramref name="map"/>'s card (1 to 4) on the map screen.</summary>
    public static Vector2 MapCard(int map) => new(-690 + (map - 1) * 460, 30);

    /// <summary>The seat tiles: blue 1 and 2 on the left, red 1 and 2 on the right.</summary>
    public static readonly Vector2 Blue1 = new(-520, 150), Blue2 = new(-520, -110), Red1 = new(520, 150), Red2 = new(520, -110);

    public static readonly Vector2[] Seats = [Blue1, Blue2, Red1, Red2];

    /// <summary>On a seat's action panel: seat yourself, or a robot.</summary>
    public static readonly Vector2 Human = new(-230, 50), Robot = new(0, 50);

    /// <summary>Build card <paramref name="build"/> (1 to 4) on a build picker or the editor's home.</summary>
    public static Vector2 BuildCard(int build) => new(-555 + (build - 1) * 370, 20);

    /// <summary>开始战斗 under the seats.</summary>
    public static readonly Vector2 Fight = new(0, -350);
}
