namespace Scuffle.Game.net;

/// <summary>
/// The two checks before a room may start, the same on the ready button and on the server: every
/// peer in the room holds a seat, and both teams field as many (humans plus robots). Only the
/// slots of peers still in the room count.
/// </summary>
public static class LanSeating
{
    public const string NotAllSeated = "玩家不全在场上！";
    public const string Lopsided = "人数不对称";

    /// <summary>None when the room may start, else the message to show.</summary>
    public static string? Check(inforEx roster, IEnumerable<int> presentIndices)
    {
        var present = presentIndices.ToList();
        var blueRobots = Robots(roster, 1, 2);
        var redRobots = Robots(roster, 3, 4);
        int blueHumans = 0, redHumans = 0;
        foreach (var index in present)
        {
            switch (inforEx.SeatNumber(roster.SlotSeat(index + 1)))
            {
                case 1 or 2: blueHumans++; break;
                case 3 or 4: redHumans++; break;
            }
        }

        if (blueHumans + redHumans != present.Count) return NotAllSeated;
        return blueRobots + blueHumans != redRobots + redHumans ? Lopsided : null;
    }

    private static int Robots(inforEx roster, int a, int b) =>
        (roster.Marker(a) == inforEx.RobotMarker ? 1 : 0) + (roster.Marker(b) == inforEx.RobotMarker ? 1 : 0);
}
