using System.Diagnostics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.defence;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Bench;

/// <summary>
/// A ten-wave defence run on the shipped defence scene at 50 frames a second: each rest is
/// skipped, the robots of both sides fight each wave for up to 30 simulated seconds (the human
/// standing in the base and kept on its feet), and what is left is then struck down. Runs for two
/// wall seconds first to warm up, then measures a fresh run. Reports simulated seconds per wall second.
/// </summary>
public static class DefenceBench
{
    private const float FrameTime = 0.02f;
    private const int Waves = 10;
    private const int FightFrames = 1500;

    public static int Run(string[] args)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2.0) OneRun(maxWaves: Waves, out _);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var (frames, waves) = OneRun(Waves, out var money);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var simulated = frames * FrameTime;
        var wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"defence: {waves} waves, {simulated:F0} simulated s in {frames} frames, {wall:F2} wall s, money {money:F0}");
        Console.WriteLine($"allocated per frame: {allocated / Math.Max(1, frames)} bytes");
        Console.WriteLine($"ratio: {simulated / wall:F1}");
        return 0;
    }

    private static (int Frames, int Waves) OneRun(int maxWaves, out float money)
    {
        using var host = new HeadlessHost(GameScenes.Register, new MemorySettingsStore(), seed: 5) { FrameTime = FrameTime };
        host.Load(GameScenes.MainMenu).Step(2);
        var g = host.Runtime.Statics.Get<globalController>()!;
        g.mode = getRespawn.DefendMode;
        Scuffle.Game.menus.Seats.Clear(g);
        g.actorSetting = 1;
        g.Get();
        host.Load(GameScenes.Defence).Step(2);
        var c = host.Find(defendController.ObjectName)!.GetBehaviour<defendController>()!;
        var human = c.player!.GetBehaviour<Scuffle.Game.fighter.player>()!;
        var red = c.robot.Select(o => o.GetBehaviour<RobotFighter>()!).ToList();
        var frames = 0;

        void Step()
        {
            human.HP = human.maxHP;
            host.Step();
            frames++;
        }

        while (c.wave < maxWaves && frames < 200_000)
        {
            c.skip();
            while (!c.isFighting) Step();
            for (var i = 0; i < FightFrames && c.isFighting; i++) Step();
            while (c.isFighting)
            {
                foreach (var r in red)
                {
                    if (!r.alive) continue;
                    r.wudi = false;
                    r.HP = 0f;
                }

                Step();
            }
        }

        money = c.money;
        return (frames, c.wave);
    }
}
