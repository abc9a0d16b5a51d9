using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.content.scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage.map;

namespace Scuffle.Bench;

/// <summary>
/// Four fighters built from the real fighter template, each on a scripted move stick that walks,
/// jumps, climbs and drops through floors on map 1, for 2,400 simulated seconds at 60 frames a
/// second: some seconds of wall time, so one busy moment on the machine does not swing the figure.
/// Reports simulated seconds per wall second.
/// </summary>
public static class FighterBench
{
    private const float FrameTime = 1f / 60f;
    private const float Seconds = 2400f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && float.TryParse(args[0], out var s) && s > 0 ? s : Seconds;
        using var host = new HeadlessHost(scenes => scenes.Register(2, "arena", BuildArena)) { FrameTime = FrameTime };
        host.Load(2);
        var warmFrames = Measure.WarmUp(() => host.Step());

        var fighters = host.Runtime.FindAll<player>();
        var start = fighters.Select(f => f.Transform.Position).ToArray();
        var jumps = 0;
        var jumping = new bool[fighters.Count];
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        var (wall, allocated) = Measure.Run(frames, _ =>
        {
            host.Step();
            for (var k = 0; k < fighters.Count; k++)
            {
                if (fighters[k].onJumping && !jumping[k]) jumps++;
                jumping[k] = fighters[k].onJumping;
            }
        });

        var travelled = fighters.Select((f, k) => Vector3.Distance(f.Transform.Position, start[k])).Sum();
        Console.WriteLine($"fighter: {fighters.Count} fighters, {seconds:F0} simulated s in {frames} frames after {warmFrames} warm-up frames, {wall:F2} wall s");
        Console.WriteLine($"jumps: {jumps}, distance from start: {travelled:F1} units");
        Console.WriteLine($"allocated per frame: {allocated / frames} bytes");
        Console.WriteLine($"ratio: {seconds / wall:F1}");
        return 0;
    }

    private static void BuildArena(SceneBuilder scene)
    {
        // The shipped map 1 with its real ladders, planks and layer matrix.
        var map = MapBuilder.Build(scene, MapScenes.Load(MapScenes.MapOneFile));
        var seats = new[] { TeamRules.BlueRespawnOne, TeamRules.RedRespawnOne, TeamRules.BlueRespawnTwo, TeamRules.RedRespawnTwo };
        for (var i = 0; i < 4; i++)
        {
            var team = i % 2 == 0 ? TeamRules.Blue : TeamRules.Red;
            var fighter = FighterTemplate.Build(team);
            var at = map.PointPosition(seats[i]) ?? new Vector2(-15f + i * 10f, 0.05f);
            fighter.Transform.LocalPosition = new Vector3(at, 0f);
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
}
