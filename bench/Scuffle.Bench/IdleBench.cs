using System.Diagnostics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.robot;

namespace Scuffle.Bench;

/// <summary>
/// Robots left to fight each other: four robots on map 1 through the game's own scenes, match
/// after match, for the given simulated minutes from each of several seeds. Reports every spell of
/// 10 s or more in which a live robot stayed within half a unit of one spot while a live enemy
/// was about: how many, how long, at which seat and where.
/// </summary>
public static class IdleBench
{
    private const float Step = 0.02f;
    private const float MinimumSpell = 10f;

    /// <summary>Arguments: simulated minutes per seed (60), how many seeds (6), the first seed (1).</summary>
    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && float.TryParse(args[0], out var m) && m > 0 ? m : 60f;
        var seeds = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 6;
        var first = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 1;
        var spells = new List<(int Seed, RobotIdleWatch.Spell Spell)>();
        var watched = 0f;
        var matches = 0;
        // Warm-up, not counted: JIT and the scenes' first builds.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) RunSeed(0, 30f);
        var wall = Stopwatch.StartNew();
        for (var seed = first; seed < first + seeds; seed++)
        {
            var (found, seconds, played) = RunSeed(seed, minutes * 60f);
            spells.AddRange(found.Select(s => (seed, s)));
            watched += seconds;
            matches += played;
            Console.Error.Write($"\rseed {seed - first + 1}/{seeds}: {found.Count} spells");
        }

        Console.Error.WriteLine();
        var simulated = minutes * seeds;
        Console.WriteLine($"idle: map 1, four robots, {seeds} seeds x {minutes:F0} simulated min = {simulated:F0} min, {matches} matches ended, {wall.Elapsed.TotalSeconds:F0} wall s");
        Console.WriteLine($"robot-minutes watched (alive, enemy alive, match on): {watched / 60f:F0}");
        foreach (var least in new[] { 10f, 20f, 30f })
        {
            var over = spells.Where(s => s.Spell.Seconds >= least).ToList();
            Console.WriteLine($"spells of {least:F0} s or more: {over.Count}, {over.Sum(s => s.Spell.Seconds):F0} s in all");
        }

        if (spells.Count == 0) return 0;
        Console.WriteLine($"longest: {spells.Max(s => s.Spell.Seconds):F1} s");
        Console.WriteLine($"at an outer wall (|x| > 22): {spells.Count(s => MathF.Abs(s.Spell.At.X) > 22f)}");
        foreach (var bySeat in spells.GroupBy(s => s.Spell.Seat).OrderBy(g => g.Key))
            Console.WriteLine($"  {bySeat.Key}: {bySeat.Count()} spells");
        foreach (var (seed, s) in spells.OrderByDescending(s => s.Spell.Seconds).Take(12))
            Console.WriteLine($"  seed {seed} t {s.Start,6:F0} s: {s.Seat} weapon {s.Weapon} stood {s.Seconds:F1} s at ({s.At.X:F1}, {s.At.Y:F1})");
        return 0;
    }

    private static (IReadOnlyList<RobotIdleWatch.Spell> Spells, float Watched, int Matches) RunSeed(int seed, float seconds)
    {
        using var host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore(), seed) { FrameTime = Step };
        host.Load(GameScenes.MainMenu).Step(2);
        var watch = new RobotIdleWatch(MinimumSpell);
        var matches = 0;
        var steps = (int)(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            if (host.Runtime.Scenes.ActiveSceneIndex != GameScenes.MapOne)
            {
                watch.Finish(host.Runtime);
                if (i > 0) matches++;
                StartRobotMatch(host);
            }

            host.Step();
            watch.Sample(host.Runtime, Step);
        }

        watch.Finish(host.Runtime);
        return (watch.Spells, watch.WatchedSeconds, matches);
    }

    private static readonly string[] Names = ["蓝一", "蓝二", "红一", "红二"];

    private static void StartRobotMatch(HeadlessHost host)
    {
        using (host.Runtime.Enter()) QuickMatch.SeatRobotsOnly(globalController.Instance!, Names);
        host.Load(GameScenes.MapOne).Step(2);
    }
}
