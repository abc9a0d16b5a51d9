/*
 * Runs the same scripted shoot-out with different crowding settings and demands the same log from
 * each run. Run sets up the arena, and in each step adds three shots, lets Meddle change the
 * flying ones, steps the host and logs several queries; the Reporter behaviours write their hooks
 * into the same list, so the order of hooks and queries is compared too. Nothing in the script is
 * random: positions, angles and changes come from the step, the shot number and the place in the
 * list. A new source of variation would have to be repeatable as well.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// Streams of shots through walls, targets and trigger zones, with shots removed, switched off,
/// moved to the other side's layer and resized in flight: the whole run, hook by hook and query by
/// query, is the same whether crowded layers are searched by a pass or kept in a grid.
/// </summary>
public class CrowdedLayerTests
{
    private const int BlueShot = 8;
    private const int RedShot = 9;
    private const int Steps = 150;

    /// <summary>
    /// The first value is for display, then come GridAt and CellSize. A size of 0.25 is below the
    /// 0.32 width of the largest new shot, and a threshold of 20 lets the crowd cross it during a
    /// run.
    /// </summary>
    public static TheoryData<string, int, float> Grids => new()
    {
        { "cells sized from the shots", 1, 0f },
        { "cells smaller than a shot", 1, 0.25f },
        { "cells as large as the arena", 1, 64f },
        { "the grid taken and dropped as the streams swell and thin", 20, 0f },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_run_through_crowded_layers_is_the_same_with_a_grid_as_with_a_pass(string _, int gridAt, float cellSize)
    {
        // The threshold is out of reach here, so this run is the reference without a grid.
        var (passLog, passGrid) = Run(int.MaxValue, 0f);
        var (gridLog, sawGrid) = Run(gridAt, cellSize);
        Assert.False(passGrid);
        Assert.True(sawGrid);
        // Two logs without contacts could agree and prove little, so both kinds must occur.
        Assert.Contains(passLog, e => e.Contains("TriggerEnter"));
        Assert.Contains(passLog, e => e.Contains("CollisionEnter"));
        Assert.Equal(passLog.Count, gridLog.Count);
        for (var i = 0; i < passLog.Count; i++) Assert.True(passLog[i] == gridLog[i], $"entry {i}: {passLog[i]} != {gridLog[i]}");
    }

    private static (List<string> Log, bool SawGrid) Run(int gridAt, float cellSize)
    {
        using var host = Host();
        var physics = host.Runtime.Physics;
        var crowding = physics.BroadPhase.Crowding;
        crowding.GridAt = gridAt;
        // Integer division: 20 gives 10, and 1 gives 0.
        crowding.ScanBelow = gridAt == int.MaxValue ? 0 : gridAt / 2;
        crowding.CellSize = cellSize;
        physics.Gravity = Vector2.Zero;
        // These three pairs keep shots from colliding with each other, whichever side they are on.
        physics.IgnoreLayerCollision(BlueShot, BlueShot);
        physics.IgnoreLayerCollision(RedShot, RedShot);
        physics.IgnoreLayerCollision(BlueShot, RedShot);

        var log = new List<string>();
        host.Spawn(Box("floor", 30, 0.5f)).At(0, -4);
        host.Spawn(Box("wall", 0.5f, 9)).At(12, 0);
        host.Spawn(Box("zone", 3, 3, trigger: true)).At(-2, 1);
        var blue = Target(host, "blueTarget", 6, -9, 0, log);
        var red = Target(host, "redTarget", 7, 8, 1, log);
        var shots = new List<GameObject>();
        var sawGrid = false;
        var hits = new List<RaycastHit2D>();
        var overlaps = new List<Collider2D>();
        for (var step = 0; step < Steps; step++)
        {
            for (var k = 0; k < 3; k++) shots.Add(Shot(host, step, k, log));
            // Backwards, because Meddle may remove the shot at i; that shifts only later entries,
            // which have been visited already.
            for (var i = shots.Count - 1; i >= 0; i--) Meddle(shots, i, step);

            host.Step();
            sawGrid |= physics.BroadPhase.LayerAt(BlueShot)?.HasGrid == true;
            log.Add($"{step} ray {Name(physics.Raycast(new Vector2(-9, 0.3f), Vector2.UnitX, 30f))}");
            // Shifts bind tighter than |, so the mask holds both shot layers and layer 7, the red
            // target's. Hits are logged in the order received, so that order must match too.
            physics.RaycastAll(new Vector2(-10, -2), new Vector2(1, 0.2f), hits, 40f, 1 << BlueShot | 1 << RedShot | 1 << 7);
            log.Add($"{step} all {string.Join(",", hits.Select(Name))}");
            physics.OverlapCircle(red.Xy(), 1.5f, overlaps, 1 << BlueShot);
            // Sorted by name, so only the set of overlaps is compared, not its order.
            log.Add($"{step} near red {string.Join(",", overlaps.Select(c => c.GameObject.Name).Order())}");
            log.Add($"{step} blue at {blue.Xy()}");
        }

        return (log, sawGrid);
    }

    private static string Name(RaycastHit2D hit) => hit ? $"{hit.GameObject!.Name}@{hit.Distance:F4}" : "-";

    private static GameObject Target(HeadlessHost host, string name, int layer, float x, float y, List<string> log)
    {
        var go = host.Spawn(Box(name, 0.6f, 1.6f).OnLayer(layer)).At(x, y);
        go.Body(gravityScale: 0f).Mass = 50f;
        go.AddBehaviour<Reporter>().Log = log;
        return go;
    }

    /// <summary>Fans of small fast shots from both sides, every third one continuous.</summary>
    private static GameObject Shot(HeadlessHost host, int step, int k, List<string> log)
    {
        var blueSide = (step + k) % 2 == 0;
        var go = Circle($"s{step}.{k}", 0.08f + 0.04f * k).OnLayer(blueSide ? BlueShot : RedShot);
        // Start heights run from -2 to 2.8 in steps of 0.6.
        go.At(blueSide ? -8 : 7, -2 + ((step * 7 + k * 3) % 9) * 0.6f);
        var rb = go.Body(gravityScale: 0f);
        rb.ContinuousDetection = k == 0;
        // Whole degrees from -20 to 19: step 1 with k = 1 gives 42 % 40 - 20 = -18.
        var angle = ((step * 13 + k * 29) % 40 - 20) * MathF.PI / 180f;
        rb.Velocity = (blueSide ? 1 : -1) * new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (12f + 10f * k);
        // Set before the spawn, so the log is there for the first hook.
        go.AddBehaviour<Reporter>().Log = log;
        return host.Spawn(go);
    }

    /// <summary>In flight, a shot now and then changes sides, grows, is switched off or is removed.</summary>
    private static void Meddle(List<GameObject> shots, int i, int step)
    {
        var go = shots[i];
        // The name carries the step of birth: "s12.1" gives 12, so at step 20 its age is 8.
        var age = step - int.Parse(go.Name[1..go.Name.IndexOf('.')]);
        // Depends on the place in the list, so both runs must remove the same shots to stay in
        // step. A pick of 0 at age 3 or less changes nothing.
        var pick = (i * 31 + step) % 23;
        if (age > 40 || (pick == 0 && age > 3))
        {
            go.Runtime!.Destroy(go);
            shots.RemoveAt(i);
        }
        else if (pick == 1) go.Layer = go.Layer == BlueShot ? RedShot : BlueShot;
        else if (pick == 2) go.GetBehaviour<CircleCollider2D>()!.Radius *= 1.8f;
        else if (pick == 3) go.SetActive(!go.ActiveSelf);
    }

    private sealed class Reporter : Behaviour
    {
        public List<string> Log = null!;

        /// <summary>
        /// Gives entries like "12 s3.1 TriggerEnter zone", with the step count first.
        /// </summary>
        private void Add(string what, Collider2D other) => Log.Add($"{Runtime?.Physics.StepCount} {GameObject.Name} {what} {other.GameObject.Name}");

        protected internal override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
        protected internal override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);
        protected internal override void OnCollisionEnter2D(Collision2D c) => Add($"CollisionEnter {c.Point.X:F4},{c.Point.Y:F4}", c.Collider);
        protected internal override void OnCollisionStay2D(Collision2D c) => Add("CollisionStay", c.Collider);
        protected internal override void OnCollisionExit2D(Collision2D c) => Add("CollisionExit", c.Collider);
    }
}
