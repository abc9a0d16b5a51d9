using System.Diagnostics;
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Bench;

/// <summary>
/// Four fighters built from the real fighter template, each on a scripted move stick that walks,
/// jumps, climbs and drops through floors on a three-level arena, for 120 simulated seconds at
/// 60 frames a second. Reports simulated seconds per wall second.
/// </summary>
public static class FighterBench
{
    private const float FrameTime = 1f / 60f;
    private const float Seconds = 120f;
    private const float HalfWidth = 24f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : Seconds;
        using var host = new HeadlessHost(scenes => scenes.Register(2, "arena", BuildArena)) { FrameTime = FrameTime };
        host.Load(2);
        host.StepSeconds(2f); // warm-up: JIT, set-up, contact caches

        var fighters = host.Runtime.FindAll<player>();
        var start = fighters.Select(f => f.Transform.Position).ToArray();
        var jumps = 0;
        var jumping = new bool[fighters.Count];
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            for (var k = 0; k < fighters.Count; k++)
            {
                if (fighters[k].onJumping && !jumping[k]) jumps++;
                jumping[k] = fighters[k].onJumping;
            }
        }

        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var travelled = fighters.Select((f, k) => Vector3.Distance(f.Transform.Position, start[k])).Sum();
        var wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"fighter: {fighters.Count} fighters, {seconds:F0} simulated s in {frames} frames, {wall:F2} wall s");
        Console.WriteLine($"jumps: {jumps}, distance from start: {travelled:F1} units");
        Console.WriteLine($"allocated per frame: {allocated / frames} bytes");
        Console.WriteLine($"ratio: {seconds / wall:F1}");
        return 0;
    }

    private static void BuildArena(SceneBuilder scene)
    {
        scene.Add(Platform("floor", 0f, -0.5f, HalfWidth * 2f, 1f));
        scene.Add(Platform("wall", -HalfWidth - 0.5f, 10f, 1f, 22f));
        scene.Add(Platform("wall", HalfWidth + 0.5f, 10f, 1f, 22f));
        scene.Add(Platform("twoFloor", -12f, 5f, 14f, 0.6f));
        scene.Add(Platform("twoFloor", 12f, 5f, 14f, 0.6f));
        scene.Add(Platform("threeFloor", 0f, 10f, 12f, 0.6f));
        scene.Add(Ladder(-19.5f, 0f, 5.3f));
        scene.Add(Ladder(19.5f, 0f, 5.3f));
        var drop = Platform("plank", 0f, 5f, 8f, 0.3f);
        drop.AddBehaviour<BenchDropFloor>();
        scene.Add(drop);

        for (var i = 0; i < 4; i++)
        {
            var team = i % 2 == 0 ? TeamRules.Blue : TeamRules.Red;
            var fighter = FighterTemplate.Build(team);
            fighter.Transform.LocalPosition = new Vector3(-15f + i * 10f, 0.05f, 0f);
            var stick = scene.Add("stick" + i);
            var handle = stick.AddBehaviour<HandleCollider>();
            handle.Enabled = false;
            stick.AddBehaviour<ScriptedStick>(s =>
            {
                s.Stick = handle;
                s.Phase = i * 1.7f;
            });
            fighter.GetBehaviour<player>()!.handle = stick;
            scene.Add(fighter);
        }
    }

    private static GameObject Platform(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.AddBehaviour<BoxCollider2D>(c => c.Size = new Vector2(w, h));
        return go;
    }

    private static GameObject Ladder(float x, float bottom, float top)
    {
        var go = Platform("ladder", x, (bottom + top) / 2f, 1f, top - bottom);
        go.GetBehaviour<BoxCollider2D>()!.IsTrigger = true;
        go.AddBehaviour<BenchLadder>();
        return go;
    }

    /// <summary>A player's thumb on the move stick: runs, hops, climbs and drops in a loop.</summary>
    private sealed class ScriptedStick : Behaviour
    {
        private static readonly (float Until, float Angle)[] Loop =
        [
            (1.6f, 90f), (1.8f, 45f), (3.0f, 90f), (3.4f, 10f), (4.2f, -90f), (4.5f, -45f),
            (6.0f, -90f), (6.4f, 180f), (7.5f, 135f), (8.2f, StickRules.NoInput),
        ];

        public HandleCollider Stick = null!;
        public float Phase;

        protected override void Update()
        {
            var t = (Time.Time + Phase) % Loop[^1].Until;
            foreach (var (until, angle) in Loop)
            {
                if (t >= until) continue;
                Stick.angel = angle;
                return;
            }
        }
    }

    private sealed class BenchLadder : Behaviour
    {
        protected override void OnTriggerStay2D(Collider2D other) => Send(other.AttachedRigidbody?.GameObject, MessageNames.climb);
    }

    private sealed class BenchDropFloor : Behaviour, IDropThroughFloor
    {
        public void down(GameObject fighter) => Pass(fighter, true);
        public void stand(GameObject fighter) => Pass(fighter, false);

        private void Pass(GameObject fighter, bool through)
        {
            var floor = GameObject.GetBehaviour<Collider2D>()!;
            foreach (var c in fighter.GetBehavioursInChildren<Collider2D>()) Physics.IgnoreCollision(floor, c, through);
        }
    }
}
