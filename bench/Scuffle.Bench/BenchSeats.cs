using Scuffle.Engine.Hosting;
using Scuffle.Game.core;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Bench;

/// <summary>Seats for the match benches, set as the seat menu sets them.</summary>
internal static class BenchSeats
{
    /// <summary>Four robots, two a side, in a local player-against-player match.</summary>
    public static void FourRobots(HeadlessHost host)
    {
        var g = host.Runtime.Statics.Get<globalController>()!;
        g.mode = "pvp";
        g.local = true;
        g.online = false;
        g.BlueOne = g.BlueTwo = g.RedOne = g.RedTwo = RobotFighter.RobotSeat;
        g.freshName();
        g.solo = false;
        g.Get();
        g.winner = null;
    }
}
