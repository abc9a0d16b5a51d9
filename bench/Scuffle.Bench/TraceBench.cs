using System.Security.Cryptography;
using System.Text;
using Scuffle.Engine.Common;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.scenes;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Bench;

/// <summary>
/// Not a timing: a seeded four-robot match on each battle map, with every robot's position and
/// rotation bits, health and target written frame by frame, and every trigger and collision hook
/// its body hears, step by step. Prints one digest a map (and the trace itself with --dump DIR), so
/// a speed-up that must leave the game as it was can be checked against the build before it.
/// </summary>
public static class TraceBench
{
    private const float FrameTime = 1f / 60f;
    private const float SimulatedSeconds = 60f;
    private static readonly int[] Maps = [GameScenes.MapOne, GameScenes.MapTwo, GameScenes.MapThree, GameScenes.MapFour];

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : SimulatedSeconds;
        var dump = Array.IndexOf(args, "--dump") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        foreach (var map in Maps)
        {
            var trace = Record(map, seconds);
            if (dump is not null) File.WriteAllText(Path.Combine(dump, $"trace-map{map}.txt"), trace);
            var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(trace)))[..16];
            Console.WriteLine($"trace: scene {map}, {seconds:F0} simulated s, {trace.Length} chars, digest {digest}");
        }

        return 0;
    }

    private static string Record(int map, float seconds)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 11, log: new MemoryLog()) { FrameTime = FrameTime };
        host.Load(GameScenes.MainMenu).Step(2);
        BenchSeats.FourRobots(host);
        host.Load(map);
        var log = new StringBuilder();
        HookRecorder.Log = log;
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            log.Append("f ").Append(frame).Append('\n');
            foreach (var r in host.Runtime.FindAll<RobotFighter>())
            {
                if (r.GetBehaviour<HookRecorder>() is null) r.GameObject.AddBehaviour<HookRecorder>();
                var t = r.Transform;
                var p = t.Position;
                log.Append(r.GameObject.Tag).Append(' ').Append(Bits(p.X)).Append(' ').Append(Bits(p.Y))
                    .Append(' ').Append(Bits(t.Rotation.Z)).Append(' ').Append(Bits(t.Rotation.W))
                    .Append(' ').Append(Bits(r.HP)).Append(' ').Append(r.target?.Name ?? "-").Append('\n');
            }
        }

        HookRecorder.Log = null;
        return log.ToString();
    }

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    /// <summary>Writes down each contact hook the robot's body hears, with who was met.</summary>
    private sealed class HookRecorder : Behaviour
    {
        public static StringBuilder? Log;

        private void Note(string hook, GameObject other) =>
            Log?.Append("  ").Append(GameObject.Tag).Append(' ').Append(hook).Append(' ').Append(other.Name).Append('/').Append(other.Tag).Append('/').Append(other.Layer).Append('\n');

        protected override void OnTriggerEnter2D(Collider2D other) => Note("te", other.GameObject);
        protected override void OnTriggerStay2D(Collider2D other) => Note("ts", other.GameObject);
        protected override void OnTriggerExit2D(Collider2D other) => Note("tx", other.GameObject);
        protected override void OnCollisionEnter2D(Collision2D c) => Note("ce", c.GameObject);
        protected override void OnCollisionStay2D(Collision2D c) => Note("cs", c.GameObject);
        protected override void OnCollisionExit2D(Collision2D c) => Note("cx", c.GameObject);
    }
}
