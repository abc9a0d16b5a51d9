using Scuffle.Desktop.Rendering;
using Scuffle.Engine.Hosting;

namespace Scuffle.Bench;

/// <summary>Seats for the match benches, set as the seat menu sets them.</summary>
internal static class BenchSeats
{
    /// <summary>Four robots, two a side, in a local player-against-player match.</summary>
    public static void FourRobots(HeadlessHost host) => SceneSurvey.SeatFourRobots(host.Runtime);
}
