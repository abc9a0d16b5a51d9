using System.Diagnostics;
using System.Globalization;
using Scuffle.Game.Tests.scenarios;

namespace Scuffle.Bench;

/// <summary>
/// The long soak: robot matches back to back on every battle map in turn (each map's run in one
/// game, as a player would play an evening), for a number of wall minutes (60 by default). Each
/// match prints a line; the first fault prints what it was and where its replay was written, and
/// the run fails. Reports simulated seconds per wall second.
/// </summary>
public static class SoakBench
{
    private const float MatchLimit = 600f;
    private const int MatchesPerRun = 5;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 60.0;
        var watch = Stopwatch.StartNew();
        var simulated = 0.0;
        var matches = 0;
        for (var run = 0; watch.Elapsed.TotalMinutes < minutes; run++)
        {
            var map = run % 4 + 1;
            using var soak = new Soak(map, seed: 5000 + run);
            for (var i = 0; i < MatchesPerRun && watch.Elapsed.TotalMinutes < minutes; i++)
            {
                if (!soak.PlayMatch(MatchLimit))
                {
                    Console.WriteLine(string.Join("\n", soak.Faults));
                    Console.WriteLine(soak.SaveReplay());
                    return 1;
                }

                var (seconds, objects, heap) = soak.Matches[^1];
                simulated += seconds;
                matches++;
                Console.WriteLine($"map {map} seed {soak.Seed} match {i + 1}: {seconds:0} s, {objects} objects and {heap / 1_000_000.0:0.0} MB at the menu after");
            }
        }

        Console.WriteLine($"{matches} matches, {simulated:0} simulated s in {watch.Elapsed.TotalSeconds:0} wall s");
        Console.WriteLine($"ratio: {simulated / watch.Elapsed.TotalSeconds:0.0}");
        return 0;
    }
}
